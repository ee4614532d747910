#!/bin/sh
# Adds the game to the desktop's application menu for this user: the icon into the hicolor theme and a desktop
# entry that starts the executable in this folder. Run it again after moving the folder; --remove takes both away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/harrow-ridge.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/harrow-ridge.png; do rm -f "$icon"; done
  echo "removed $entry and the icons"
  exit 0
fi

for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/harrow-ridge.png" "$data/icons/hicolor/$size/apps/harrow-ridge.png"
done
mkdir -p "$data/applications"
# the entry in the folder names the executable alone; the installed one needs its full path, quoted as desktop
# entries quote: \ " ` $ escaped inside the quotes, and every backslash doubled once more for the file
exe=$(printf '%s' "$here/HarrowRidge" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exe" ;;
    TryExec=*) printf 'TryExec=%s\n' "$here/HarrowRidge" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/harrow-ridge.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "installed $entry"
