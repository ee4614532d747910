#!/usr/bin/env bash
# Something other than a plain file where the settings file or its backup belongs. Each start should neither hang
# nor silently begin from first-run values: the entry is reported with its path, set aside, and the copy that
# loads is used; later saves work.
source "$(dirname "$0")/lib.sh"

# fresh DIR: a data directory whose file holds 2 coins and whose backup holds 1
fresh() {
  rm -rf "$1"; mkdir -p "$1"
  write_settings "$1/settings.dat.bak" '{"total_coins":{"type":"int","value":1}}'
  write_settings "$1/settings.dat" '{"total_coins":{"type":"int","value":2}}'
}

report() {
  local d="$1" what="$2"
  local log="$d/harrow-ridge.log"
  local coins; coins=$(timeout 10 "$HR_BIN" settings --data-dir "$d" 2>/dev/null | python3 -c "import json,sys; print(json.load(sys.stdin).get('total_coins',{}).get('value','none'))" 2>/dev/null || echo "(settings hung)")
  local line; line=$(grep -m1 -E 'settings (file|backup)|could not be saved' "$log" 2>/dev/null | cut -c1-140)
  printf '%-28s coins after: %-6s aside: %-2s log: %s\n' "$what" "$coins" "$(ls -d "$d"/*.damaged-* 2>/dev/null | wc -l)" "${line:-(nothing)}"
}

d="$scratch/pipe-file"; fresh "$d"; rm "$d/settings.dat"; mkfifo "$d/settings.dat"
run "pipe as the settings file" 15 --headless --frames 30 --data-dir "$d"; report "$d" "pipe as the settings file"

d="$scratch/dir-file"; fresh "$d"; rm "$d/settings.dat"; mkdir -p "$d/settings.dat/x"
run "directory as the file" 15 --headless --frames 30 --data-dir "$d"; report "$d" "directory as the file"

d="$scratch/dir-backup"; fresh "$d"; rm "$d/settings.dat.bak"; mkdir -p "$d/settings.dat.bak/x"
run "directory as the backup" 15 --headless --frames 30 --data-dir "$d"; report "$d" "directory as the backup"

d="$scratch/pipe-backup"; fresh "$d"; rm "$d/settings.dat.bak"; mkfifo "$d/settings.dat.bak"
run "pipe as the backup" 15 --headless --frames 30 --data-dir "$d"; report "$d" "pipe as the backup"
