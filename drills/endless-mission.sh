#!/usr/bin/env bash
# A mission that never ends. Autoplays MISSIONS missions (default 40) from level 1 with seed 5, each given up as
# unfinished after CAP frames (default 36000, ten game minutes; a normal mission takes one to four), and prints
# the missions played, won and unfinished, and the stuck mission's state if there was one.
source "$(dirname "$0")/lib.sh"
missions=${MISSIONS:-40}
cap=${CAP:-36000}
d="$scratch/data"
# an older build without --mission-frames runs every mission to the run's whole frame budget
frames=$((cap * missions))
play() {
  ( timeout 1500 "$HR_BIN" --headless --autoplay --level 1 --missions "$missions" --seed 5 --frames "$frames" "$@" \
      --data-dir "$d" >"$scratch/out" 2>"$scratch/err"; echo "exit $?" >>"$scratch/out" ) 2>/dev/null
}
play --mission-frames "$cap"
grep -q "unknown option '--mission-frames'" "$scratch/err" && play
grep -v '^exit' "$scratch/out" | tail -1 | python3 -c "
import json, sys
d = json.load(sys.stdin)
ms = d['missions']
print(f\"{d['missions_played']} of $missions missions played, {d['won']} won, {d.get('unfinished', 'no count of')} unfinished, {d['frames']} frames\")
if d.get('result') is None and d['missions_played'] < $missions:
    print(f\"stuck on level {d['level']}: waves complete {d.get('waves_completed')}, {d.get('alive_enemy_soldiers')} soldiers alive, no result\")
" 2>/dev/null || echo "no summary line"
grep '^error: mission' "$scratch/err" | head -3
tail -1 "$scratch/out"
