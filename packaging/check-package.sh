#!/usr/bin/env bash
# Checks a Linux package as a player gets it: unpacked into a fresh folder far from the source tree, it holds the
# executable, the native library, every asset, the desktop entry and the icon; the executable prints its version,
# plays one mission headless with the bot, and opens its window (the native library and the fonts load).
#
#   packaging/check-package.sh dist/harrow-ridge-VERSION-linux-x64.tar.gz
#
# The window check needs xvfb-run (or a DISPLAY). Exit 0 when every check passed; each failure is one line.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
tarball=${1:?usage: check-package.sh PACKAGE.tar.gz}
[ -f "$tarball" ] || { echo "check-package: no package at $tarball" >&2; exit 2; }
tarball=$(cd "$(dirname "$tarball")" && pwd)/$(basename "$tarball")

fresh=$(mktemp -d)
trap 'rm -rf "$fresh"' EXIT
failures=0
fail() { echo "check-package: FAIL: $*"; failures=$((failures + 1)); }
ok() { echo "check-package: ok: $*"; }

tar -C "$fresh" -xzf "$tarball" || { echo "check-package: FAIL: could not unpack $tarball"; exit 1; }
dir=$(find "$fresh" -mindepth 1 -maxdepth 1 -type d | head -n 1)
exe="$dir/HarrowRidge"

[ -x "$exe" ] && ok "executable" || fail "no executable HarrowRidge in the package"
[ -f "$dir/libraylib.so" ] && ok "native library" || fail "no libraylib.so beside the executable"
[ -f "$dir/harrow-ridge.desktop" ] && ok "desktop entry" || fail "no harrow-ridge.desktop"
grep -q '^Icon=harrow-ridge$' "$dir/harrow-ridge.desktop" 2>/dev/null || fail "the desktop entry does not name the icon harrow-ridge"
if command -v desktop-file-validate >/dev/null 2>&1; then
  out=$(desktop-file-validate "$dir/harrow-ridge.desktop" 2>&1) && ok "desktop entry validates" || fail "desktop entry: $out"
fi
for size in 16 32 48 64 128 256 512; do
  icon="$dir/icons/hicolor/${size}x${size}/apps/harrow-ridge.png"
  [ "$(head -c 8 "$icon" 2>/dev/null | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] || fail "icon ${size}x${size} missing or not a PNG"
done
missing=0
while IFS= read -r f; do
  cmp -s "$root/assets/$f" "$dir/assets/$f" || { fail "asset $f missing or different"; missing=1; }
done < <(cd "$root/assets" && find . -type f | sed 's|^\./||')
[ $missing -eq 0 ] && ok "every asset"

# From a working directory with nothing of the game in it, and no .NET to lean on.
cd "$fresh"
run() { env -u DOTNET_ROOT DOTNET_ROOT=/nonexistent "$@"; }

version=$(run "$exe" --version 2>&1)
want=$(grep -o '<Version>[^<]*' "$root/src/Desktop/HarrowRidge.Desktop.csproj" | head -n 1 | sed 's/<Version>//')
[[ "$version" == "Harrow Ridge Marksman $want"* ]] && ok "--version: $version" || fail "--version printed '$version', expected version $want"

usage=$(run "$exe" --help 2>&1 | head -n 1)
[ "$usage" = "Usage: HarrowRidge [command] [options]" ] && ok "--help names the executable" || fail "--help starts '$usage'"

summary=$(run "$exe" --headless --autoplay --level 1 --seed 1 --data-dir "$fresh/data" 2>"$fresh/headless.err" | tail -n 1)
rc=$?
if [ $rc -eq 0 ] && [[ "$summary" == *'"missions_played":1'* ]] && [[ "$summary" == *'"result":"'* ]]; then
  ok "one mission headless with the bot: $(grep -o '"result":"[a-z]*"' <<<"$summary" | head -n 1)"
else
  fail "headless mission (exit $rc): $summary $(tail -n 5 "$fresh/headless.err")"
fi

if command -v xvfb-run >/dev/null 2>&1 || [ -n "${DISPLAY:-}" ]; then
  wrap=(); [ -n "${DISPLAY:-}" ] || wrap=(xvfb-run -a -s "-screen 0 1280x720x24")
  log=$(run "${wrap[@]}" "$exe" --level 1 --frames 30 --data-dir "$fresh/data" --screenshot "$fresh/shot.png" 2>&1)
  rc=$?
  if [ $rc -ne 0 ]; then fail "window run exited $rc: $(tail -n 5 <<<"$log")"
  elif [ ! -s "$fresh/shot.png" ]; then fail "window run wrote no screenshot"
  elif grep -q -e 'fonts not found' -e 'could not be loaded' <<<"$log"; then fail "window run: $(grep -e 'fonts not found' -e 'could not be loaded' <<<"$log" | head -n 3)"
  else ok "window opened, 30 frames drawn, screenshot written"
  fi
else
  fail "no xvfb-run and no DISPLAY: the window check could not run"
fi

[ $failures -eq 0 ] && echo "check-package: passed" || echo "check-package: $failures failed"
[ $failures -eq 0 ]
