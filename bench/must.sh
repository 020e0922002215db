#!/bin/bash
DLL=/work/wt/i12/src/Bladewave.Desktop/bin/Release/net10.0/Bladewave.Desktop.dll
D=$(mktemp -d)
dotnet $DLL --headless --frames 20 --data-dir $D >/dev/null 2>&1
dotnet $DLL --data-dir $D --level 1 --seconds 40 --report --ads off > /tmp/i12/must.txt 2>&1 &
sleep 5
import -window root /tmp/i12/a0.png
for i in $(seq 40); do xdotool mousemove_relative 60 0; sleep 0.02; done
sleep 0.3
import -window root /tmp/i12/a1.png
xdotool key Return
sleep 5
import -window root /tmp/i12/b0.png
for i in $(seq 60); do xdotool mousemove_relative 80 0; sleep 0.02; done
import -window root /tmp/i12/b1.png
for i in $(seq 60); do xdotool mousemove_relative 80 0; sleep 0.02; done
import -window root /tmp/i12/b2.png
xdotool getmouselocation
xdotool keydown Escape keyup Escape
sleep 0.8
import -window root /tmp/i12/c0.png
for i in $(seq 20); do xdotool mousemove_relative 30 0; sleep 0.02; done
sleep 0.3
import -window root /tmp/i12/c1.png
xdotool mousemove 640 186
sleep 0.3
xdotool mousedown 1 mouseup 1
sleep 0.8
import -window root /tmp/i12/c2.png
wait
grep '^report' /tmp/i12/must.txt
