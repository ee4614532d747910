#!/usr/bin/env bash
# Builds the packages players install: a self-contained build of the game for each system, laid out the way that
# system expects, in dist/ (or --out DIR).
#
#   packaging/package.sh                     all four: linux-x64 win-x64 osx-x64 osx-arm64
#   packaging/package.sh linux-x64           only the ones named
#   packaging/package.sh --out /tmp/dist linux-x64
#
# linux-x64   harrow-ridge-VERSION-linux-x64.tar.gz  executable, native library, assets, desktop entry, icons
# win-x64     harrow-ridge-VERSION-win-x64.zip       HarrowRidge.exe (windowed, icon inside), raylib.dll, assets
# osx-*       harrow-ridge-VERSION-osx-*.zip         "Harrow Ridge Marksman.app" (unsigned)
#
# Needs the .NET SDK, tar, and zip for the Windows and macOS packages. The first run downloads each system's .NET
# runtime pack from NuGet.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
project="$root/src/Desktop/HarrowRidge.Desktop.csproj"
out="$root/dist"
rids=()
all=(linux-x64 win-x64 osx-x64 osx-arm64)

while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "package.sh: --out needs a directory" >&2; exit 2; }; out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "package.sh: unknown argument '$1' (systems: ${all[*]})" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  if [ "$rid" != linux-x64 ] && ! command -v zip >/dev/null 2>&1; then
    echo "package.sh: $rid is packed as a .zip and 'zip' is not installed (Debian: apt-get install zip)" >&2
    exit 2
  fi
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild "$project" -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# One drawing of the icon for every package, made by the game itself.
echo "== icon"
dotnet build "$project" -c Release -v quiet -nologo -clp:ErrorsOnly
dotnet "$root/src/Desktop/bin/Release/net10.0/HarrowRidge.Desktop.dll" icon "$work/icons" >/dev/null

fail() { echo "package.sh: $*" >&2; exit 1; }

publish() {
  local rid=$1 dir=$2
  dotnet publish "$project" -c Release -r "$rid" -nologo -v quiet -clp:ErrorsOnly \
    -p:HarrowRidgePackage=true -p:HarrowRidgeIcon="$work/icons/harrow-ridge.ico" -o "$dir"
  rm -f "$dir"/*.pdb
}

# Every package must hold the executable, the native library and every shipped asset.
check_layout() {
  local exe=$1 native=$2 assets=$3
  [ -x "$exe" ] || fail "no executable at $exe"
  [ -f "$native" ] || fail "no native library at $native"
  local missing
  missing=$(cd "$root/assets" && find . -type f | while read -r f; do [ -f "$assets/$f" ] || echo "$f"; done)
  [ -z "$missing" ] || fail "assets missing from the package: $missing"
}

for rid in "${rids[@]}"; do
  echo "== $rid"
  pub="$work/$rid/publish"
  publish "$rid" "$pub"
  case "$rid" in
    linux-x64)
      name="harrow-ridge-$version-linux-x64"
      stage="$work/$rid/$name"
      mkdir -p "$stage"
      cp -a "$pub"/. "$stage"/
      cp "$root/packaging/linux/harrow-ridge.desktop" "$stage/"
      install -m 755 "$root/packaging/linux/install-desktop-entry.sh" "$stage/"
      for size in 16 32 48 64 128 256 512; do
        mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
        cp "$work/icons/harrow-ridge-$size.png" "$stage/icons/hicolor/${size}x${size}/apps/harrow-ridge.png"
      done
      cp "$work/icons/harrow-ridge-256.png" "$stage/harrow-ridge.png"
      check_layout "$stage/HarrowRidge" "$stage/libraylib.so" "$stage/assets"
      tar -C "$work/$rid" -czf "$out/$name.tar.gz" "$name"
      echo "   $out/$name.tar.gz"
      ;;
    win-x64)
      name="harrow-ridge-$version-win-x64"
      stage="$work/$rid/$name"
      mkdir -p "$stage"
      cp -a "$pub"/. "$stage"/
      check_layout "$stage/HarrowRidge.exe" "$stage/raylib.dll" "$stage/assets"
      rm -f "$out/$name.zip"
      (cd "$work/$rid" && zip -qr -X "$out/$name.zip" "$name")
      echo "   $out/$name.zip"
      ;;
    osx-*)
      name="harrow-ridge-$version-$rid"
      app="$work/$rid/Harrow Ridge Marksman.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp "$pub/HarrowRidge" "$pub/libraylib.dylib" "$app/Contents/MacOS/"
      cp -a "$pub/assets" "$app/Contents/Resources/"
      cp "$work/icons/harrow-ridge.icns" "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      check_layout "$app/Contents/MacOS/HarrowRidge" "$app/Contents/MacOS/libraylib.dylib" "$app/Contents/Resources/assets"
      rm -f "$out/$name.zip"
      (cd "$work/$rid" && zip -qry -X "$out/$name.zip" "Harrow Ridge Marksman.app")
      echo "   $out/$name.zip"
      ;;
  esac
done
