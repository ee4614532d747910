#!/usr/bin/env bash
# Places on the command line that cannot be used: each should end in one line naming the place and the reason,
# exit 2 (the path is wrong) or 1 (the system refuses it), and never a stack trace.
source "$(dirname "$0")/lib.sh"
touch "$scratch/a-file"
long="$scratch/$(printf 'n%.0s' $(seq 300))"
# /sys refuses new entries even to root; a read-only or immutable directory does the same elsewhere
refusing=/sys/harrow-ridge-drill
run "data dir is a file"        60 --headless --frames 2 --data-dir "$scratch/a-file"
run "data dir below a file"     60 --headless --frames 2 --data-dir "$scratch/a-file/sub"
run "data dir name too long"    60 --headless --frames 2 --data-dir "$long"
run "data dir refused"          60 --headless --frames 2 --data-dir "$refusing/data"
run "settings on a file"        60 settings --data-dir "$scratch/a-file"
run "settings on a refused dir" 60 settings --data-dir "$refusing/data"
# an immutable parent, where the file system allows the flag (root on ext4, xfs, btrfs...)
mkdir -p "$scratch/immutable"
if chattr +i "$scratch/immutable" 2>/dev/null; then
  run "data dir in an immutable dir" 60 --headless --frames 2 --data-dir "$scratch/immutable/data"
  chattr -i "$scratch/immutable"
fi
if [ -n "${DISPLAY:-}" ]; then
  run "screenshot is a directory" 60 --frames 2 --screenshot "$scratch" --data-dir "$scratch/d1"
  run "screenshot below a file"   60 --frames 2 --screenshot "$scratch/a-file/x.png" --data-dir "$scratch/d2"
  run "screenshot refused"        60 --frames 2 --screenshot "$refusing.png" --data-dir "$scratch/d3"
else
  echo "(no DISPLAY: the screenshot cases need a window; run under xvfb-run -a)"
fi
