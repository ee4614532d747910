# Shared by the drills: which build to run, a scratch directory, and a settings file written from JSON.
# HR_BIN names the desktop executable to drill (default: the Release build of this checkout).
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"
HR_BIN="${HR_BIN:-$root/src/Desktop/bin/Release/net10.0/HarrowRidge.Desktop}"
if [ ! -x "$HR_BIN" ]; then
  echo "no executable at $HR_BIN: run 'dotnet build HarrowRidge.slnx -c Release' first, or set HR_BIN" >&2
  exit 2
fi
scratch="$(mktemp -d "${TMPDIR:-/tmp}/hr-drill-XXXXXX")"
trap 'chattr -i "$scratch"/* 2>/dev/null; rm -rf "$scratch"' EXIT

# run LABEL SECONDS ARGS...: runs the game with a time limit; prints the exit code, the first stderr line and
# whether a stack trace was printed
run() {
  local label="$1" secs="$2"; shift 2
  local err="$scratch/stderr"
  # the subshell keeps the shell's own "Aborted" notice out of the table
  ( timeout -k 2 "$secs" "$HR_BIN" "$@" >"$scratch/stdout" 2>"$err"; exit $? ) 2>/dev/null
  local rc=$?
  local trace=no; grep -q '^   at ' "$err" && trace=yes
  [ $rc -eq 124 ] && rc="124 (killed after ${secs} s: it hung)"
  printf '%-34s exit %-3s stack trace: %-3s  %s\n' "$label" "$rc" "$trace" "$(grep -v '^   at ' "$err" | head -1 | cut -c1-150)"
}

# write_settings FILE JSON: a settings file as the game writes one (header line with the body's checksum)
write_settings() {
  python3 - "$1" "$2" <<'PY'
import hashlib, sys
body = sys.argv[2].encode()
open(sys.argv[1], "wb").write(b"HRSETTINGS1 " + hashlib.sha256(body).hexdigest().upper().encode() + b"\n" + body)
PY
}

# setting DIR KEY: one stored value as the settings command prints it
setting() {
  "$HR_BIN" settings --data-dir "$1" 2>/dev/null | python3 -c "import json,sys; d=json.load(sys.stdin); print(d.get('$2', {}).get('value', '(missing)'))"
}
