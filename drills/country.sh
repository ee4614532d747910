#!/usr/bin/env bash
# The country lookup off the network: a plain start, and one with --country India. The start should log
# "country is ..." (from the simulated lookup service), not "Done with Error: ...", and store that country.
source "$(dirname "$0")/lib.sh"
for c in "" India; do
  d="$scratch/data$c"
  if [ -n "$c" ]; then "$HR_BIN" --headless --frames 60 --data-dir "$d" --country "$c" >/dev/null 2>&1 || echo "(--country $c refused)"
  else "$HR_BIN" --headless --frames 60 --data-dir "$d" >/dev/null 2>&1; fi
  printf '%-16s log: %-60s which_country: %s\n' "${c:-plain start}" "$(grep -m1 -o -E 'Done with Error.*|country is.*' "$d/harrow-ridge.log" 2>/dev/null)" "$(setting "$d" which_country)"
done
