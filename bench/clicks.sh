#!/bin/bash
# Window check (run under: xvfb-run -a -s "-screen 0 1280x720x24" bench/SCRIPT). Build Release first.
# usage: clicks.sh HOLD_MS N: clicks N times in the menu with the button held HOLD_MS; the report line counts the clicks seen
HOLD=$1; N=$2
DLL=${DLL:-$(dirname "$0")/../src/Bladewave.Desktop/bin/Release/net10.0/Bladewave.Desktop.dll}
OUT=${OUT:-/tmp/bladewave-desk}; mkdir -p "$OUT"
D=$(mktemp -d)
dotnet $DLL --data-dir $D --seconds 14 --report --ads off > $OUT/out_$HOLD.txt 2>$OUT/err_$HOLD.txt &
sleep 5
WID=$(xdotool search --name Bladewave | head -1)
xdotool mousemove --window $WID 40 700
sleep 0.5
for i in $(seq $N); do
  if [ "$HOLD" = "0" ]; then xdotool mousedown 1 mouseup 1; else xdotool mousedown 1; sleep $(echo "scale=3; $HOLD/1000" | bc); xdotool mouseup 1; fi
  sleep 0.25
done
wait
tail -1 $OUT/out_$HOLD.txt
