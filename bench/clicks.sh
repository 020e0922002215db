#!/bin/bash
# usage: clicks.sh HOLD_MS N  -- runs the game in the menu and clicks N times with the given hold
HOLD=$1; N=$2
DLL=/work/wt/i12/src/Bladewave.Desktop/bin/Release/net10.0/Bladewave.Desktop.dll
D=$(mktemp -d)
dotnet $DLL --data-dir $D --seconds 14 --report --ads off > /tmp/i12/out_$HOLD.txt 2>/tmp/i12/err_$HOLD.txt &
sleep 5
WID=$(xdotool search --name Bladewave | head -1)
xdotool mousemove --window $WID 40 700
sleep 0.5
for i in $(seq $N); do
  if [ "$HOLD" = "0" ]; then xdotool mousedown 1 mouseup 1; else xdotool mousedown 1; sleep $(echo "scale=3; $HOLD/1000" | bc); xdotool mouseup 1; fi
  sleep 0.25
done
wait
tail -1 /tmp/i12/out_$HOLD.txt
