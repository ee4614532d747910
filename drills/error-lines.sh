#!/usr/bin/env bash
# A normal game writes no error line. Autoplays MISSIONS missions (default 20) from level 1 and counts the error
# lines of the log by their text.
source "$(dirname "$0")/lib.sh"
missions=${MISSIONS:-20}
d="$scratch/data"
{ timeout 900 "$HR_BIN" --headless --autoplay --level 1 --missions "$missions" --seed 5 --data-dir "$d" 2>/dev/null || true; } | tail -1 |
  python3 -c "import json,sys; d=json.load(sys.stdin); print(f\"{d['missions_played']} missions played (levels {min(m['level'] for m in d['missions'])}..{max(m['level'] for m in d['missions'])}), {d['won']} won, {d.get('unfinished', 0)} unfinished\")" 2>/dev/null
n=$(grep -c '] error: ' "$d/harrow-ridge.log")
echo "error lines: $n"
grep '] error: ' "$d/harrow-ridge.log" | sed 's/^\[[0-9]*\] error: //' | sort | uniq -c | sort -rn | head -5
