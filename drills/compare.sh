#!/usr/bin/env bash
# Runs a drill against an older build and against this checkout, one after the other:
#   drills/compare.sh paths.sh [REVISION]
# REVISION (default: the merge base with main) is exported and built in a scratch directory first.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
drill="$here/$1"
rev="${2:-$(git -C "$root" merge-base HEAD main)}"
before="${TMPDIR:-/tmp}/hr-drill-build-$(git -C "$root" rev-parse --short "$rev")"
if [ ! -x "$before/src/Desktop/bin/Release/net10.0/HarrowRidge.Desktop" ]; then
  mkdir -p "$before"
  git -C "$root" archive "$rev" | tar -x -C "$before"
  dotnet build "$before/src/Desktop" -c Release -v q >/dev/null
fi
echo "== before ($(git -C "$root" log -1 --format='%h %s' "$rev" | cut -c1-70))"
HR_BIN="$before/src/Desktop/bin/Release/net10.0/HarrowRidge.Desktop" bash "$drill" || true
echo "== after (this checkout)"
bash "$drill"
