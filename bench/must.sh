#!/bin/bash
# Window check (run under: xvfb-run -a -s "-screen 0 1280x720x24" bench/SCRIPT). Build Release first.
# must.sh: mouse under the opening panel (view still), FIGHT, turning far past the screen edge, a one-frame Esc, a one-frame click on RESUME; screenshots and the report (viewTurnedDegrees) in $OUT
DLL=${DLL:-$(dirname "$0")/../src/Bladewave.Desktop/bin/Release/net10.0/Bladewave.Desktop.dll}
OUT=${OUT:-/tmp/bladewave-desk}; mkdir -p "$OUT"
D=$(mktemp -d)
dotnet $DLL --headless --frames 20 --data-dir $D >/dev/null 2>&1
dotnet $DLL --data-dir $D --level 1 --seconds 40 --report --ads off > $OUT/must.txt 2>&1 &
sleep 5
import -window root $OUT/a0.png
for i in $(seq 40); do xdotool mousemove_relative 60 0; sleep 0.02; done
sleep 0.3
import -window root $OUT/a1.png
xdotool key Return
sleep 5
import -window root $OUT/b0.png
for i in $(seq 60); do xdotool mousemove_relative 80 0; sleep 0.02; done
import -window root $OUT/b1.png
for i in $(seq 60); do xdotool mousemove_relative 80 0; sleep 0.02; done
import -window root $OUT/b2.png
xdotool getmouselocation
xdotool keydown Escape keyup Escape
sleep 0.8
import -window root $OUT/c0.png
for i in $(seq 20); do xdotool mousemove_relative 30 0; sleep 0.02; done
sleep 0.3
import -window root $OUT/c1.png
xdotool mousemove 640 186
sleep 0.3
xdotool mousedown 1 mouseup 1
sleep 0.8
import -window root $OUT/c2.png
wait
grep '^report' $OUT/must.txt
