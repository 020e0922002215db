#!/usr/bin/env bash
# The fight table: every level (15 normal, 6 story), seeds 1-5, the human-skill bot and the
# expert bot side by side; wins, health left on wins, and the horse's health at the end of the
# horse levels. Ads are off, so a loss is a loss (no revive video).
#   tools/balance/fight-table.sh [seeds] [jobs]      e.g. tools/balance/fight-table.sh "1 2 3 4 5" 6
set -euo pipefail
cd "$(dirname "$0")/../.."
SEEDS=${1:-"1 2 3 4 5"}
JOBS=${2:-6}
dotnet build -c Release src/Bladewave.Desktop -v q -nologo >/dev/null
DLL=src/Bladewave.Desktop/bin/Release/net10.0/Bladewave.Desktop.dll
OUT=$(mktemp -d)
run() { # mode level seed skill
  local dir; dir=$(mktemp -d)
  local story=""; [ "$1" = story ] && story="--story"
  local line
  line=$(dotnet "$DLL" --headless --autoplay --skill "$4" --level "$2" $story --seed "$3" --ads off --data-dir "$dir" --report 2>/dev/null | grep '^report:' || echo 'report: {}')
  echo "$1 $2 $3 $4 $line" > "$OUT/$1-$2-$3-$4"
  rm -rf "$dir"
}
export -f run; export DLL OUT
{
  for l in $(seq 1 15); do for s in $SEEDS; do for k in human expert; do echo "normal $l $s $k"; done; done; done
  for l in $(seq 1 6); do for s in $SEEDS; do for k in human expert; do echo "story $l $s $k"; done; done; done
} | xargs -P "$JOBS" -L 1 bash -c 'run "$@"' _
python3 - "$OUT" "$SEEDS" <<'PY'
import json, os, sys
out, seeds = sys.argv[1], sys.argv[2].split()
rows = {}
for f in os.listdir(out):
    mode, level, seed, skill, _, payload = open(os.path.join(out, f)).read().split(" ", 5)
    r = json.loads(payload)
    rows.setdefault((mode, int(level)), {}).setdefault(skill, []).append(r)
def cell(rs):
    wins = [r for r in rs if r.get("outcome") == "victory"]
    hp = "/".join(str(r.get("health", "?")) for r in sorted(wins, key=lambda r: r.get("seed", 0)))
    return f"{len(wins)}/{len(rs)}", hp or "-"
def horse(rs):
    hs = [str(r["horse"]) for r in sorted(rs, key=lambda r: r.get("seed", 0)) if "horse" in r]
    return "/".join(hs) if hs else ""
print("| level | human wins | human health left | expert wins | expert health left | horse at end (human) | horse at end (expert) |")
print("|---|---|---|---|---|---|---|")
for (mode, level) in sorted(rows, key=lambda k: (k[0] != "normal", k[1])):
    h = rows[(mode, level)].get("human", []); e = rows[(mode, level)].get("expert", [])
    hw, hh = cell(h); ew, eh = cell(e)
    print(f"| {mode} {level} | {hw} | {hh} | {ew} | {eh} | {horse(h)} | {horse(e)} |")
PY
rm -rf "$OUT"
