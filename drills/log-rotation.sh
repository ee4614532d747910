#!/usr/bin/env bash
# Seven starts in one data directory, each leaving a line of its own in the log: the logs of the last five starts
# should be there afterwards, newest first.
source "$(dirname "$0")/lib.sh"
d="$scratch/data"
for n in 1 2 3 4 5 6 7; do
  "$HR_BIN" --headless --frames 5 --seed "$n" --data-dir "$d" >/dev/null 2>&1
done
for f in $(ls "$d"/harrow-ridge*.log | sort -V); do
  printf '%-22s %s\n' "$(basename "$f")" "$(head -1 "$f" | cut -c1-100)"
done
