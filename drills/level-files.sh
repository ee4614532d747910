#!/usr/bin/env bash
# Level files with mistakes in them, played from a copy of the build whose shipped levels are broken: each start
# should end with every problem listed as "file: field: problem", exit 2 and no stack trace; a level with far too
# much scenery is refused at once instead of building for minutes.
source "$(dirname "$0")/lib.sh"
build="$scratch/build"
cp -r "$(dirname "$HR_BIN")" "$build"
levels="$build/assets/levels"
bin="$build/$(basename "$HR_BIN")"

# break FILE PYTHON: edits one shipped file, the JSON object named d
break_file() {
  python3 - "$levels/$1" "$2" <<'PY'
import json, sys
path, code = sys.argv[1], sys.argv[2]
d = json.load(open(path))
exec(code)
json.dump(d, open(path, "w"))
PY
}

restore() { rm -rf "$levels"; cp -r "$(dirname "$HR_BIN")/assets/levels" "$levels"; }

drill() {
  local label="$1"; shift
  HR_BIN="$bin" run "$label" 120 "$@"
  local n; n=$(grep -c '^level[0-9][0-9]\.json: \|^tables\.json: ' "$scratch/stderr")
  printf '%-34s %s problem lines on stderr\n' "" "$n"
}

data="$scratch/data"
break_file level07.json 'd["covers"][3]["kind"] = "bunkr"; d["should_not_fogg"] = True'
break_file level12.json 'd["scenery"][0]["position"] = "north"'
break_file tables.json 'd["enemy_templates"][1] = "asault_soldier"'
drill "three files, four mistakes"    --headless --level 3 --frames 5 --data-dir "$data"
drill "the same, bot playing"         --headless --autoplay --level 3 --missions 1 --data-dir "$data"
if [ -n "${DISPLAY:-}" ]; then
  drill "the same in the window"      --level 3 --frames 5 --screenshot "$scratch/error.png" --data-dir "$data"
fi
restore
break_file level05.json 'd["scenery"] = [dict(d["scenery"][0]) for _ in range(458710)]'
drill "458,710 pieces of scenery"     --headless --level 5 --frames 5 --data-dir "$data"
restore
drill "the shipped levels"            --headless --level 5 --frames 5 --data-dir "$data"
echo "log of the last start: $(grep -c "error: " "$data/harrow-ridge.log" 2>/dev/null || true) error lines"
