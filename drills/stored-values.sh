#!/usr/bin/env bash
# Stored values that pass the checksum but make no sense, met by one autoplayed mission of level 1. Each should
# be read within its range with one log line naming the key; a value of another type is never replaced without a
# log line and a copy kept aside.
source "$(dirname "$0")/lib.sh"

# mission DIR SETTINGS_JSON: one autoplayed mission on a data directory holding those settings; prints the result
mission() {
  rm -rf "$1"; mkdir -p "$1"
  write_settings "$1/settings.dat" "$2"
  { timeout 300 "$HR_BIN" --headless --autoplay --level 1 --missions 1 --seed 5 --data-dir "$1" 2>/dev/null || true; } | tail -1 |
    python3 -c "
import json, sys
d = json.load(sys.stdin)
if not d['missions']: print(f\"no result after {d['frames']} frames ({d['frames'] / 3600:.0f} game minutes)\")
else:
    m = d['missions'][0]; print(f\"result {m['result']}, kills {m['kills']}, mission coins {m['coins']}\")" 2>/dev/null || echo "(no summary line)"
}
lines() { grep -h -E "stored value \"$2\"" "$1/harrow-ridge.log" 2>/dev/null | sed 's/^\[[0-9]*\] //' | cut -c1-150 | head -2; }
base='"consent_taken_or_not":{"type":"int","value":2},"levels_unlocked":{"type":"int","value":1}'

d="$scratch/coins"; echo "-- total_coins at 2147483647"
echo "   $(mission "$d" "{$base,\"total_coins\":{\"type\":\"int\",\"value\":2147483647}}")"
echo "   total_coins after: $(setting "$d" total_coins)"

d="$scratch/weapon"; echo "-- weapon_sel_1 = -7"
echo "   $(mission "$d" "{$base,\"weapon_sel_1\":{\"type\":\"int\",\"value\":-7}}")"
lines "$d" weapon_sel_1 | sed 's/^/   /'

d="$scratch/armour"; echo "-- armour_selected = 12345"
echo "   $(mission "$d" "{$base,\"armour_selected\":{\"type\":\"int\",\"value\":12345}}")"
lines "$d" armour_selected | sed 's/^/   /'

for v in '"NaN"' 1e39 -1000; do
  d="$scratch/sens"; echo "-- sen_value = $v"
  echo "   $(mission "$d" "{$base,\"sen_value\":{\"type\":\"float\",\"value\":$v}}")"
  lines "$d" sen_value | sed 's/^/   /'
done

d="$scratch/type"; echo "-- total_coins stored as the string \"1500\""
echo "   $(mission "$d" "{$base,\"total_coins\":{\"type\":\"string\",\"value\":\"1500\"}}")"
echo "   total_coins after: $(setting "$d" total_coins)"
lines "$d" total_coins | sed 's/^/   /'
for f in "$d"/settings.dat.kept-*; do
  [ -e "$f" ] && echo "   copy kept: $(basename "$f") holds total_coins = $(python3 -c "import json,sys; b=open(sys.argv[1],'rb').read().split(b'\n',1)[1]; print(json.loads(b)['total_coins']['value'])" "$f")"
done
ls "$d"/settings.dat.kept-* >/dev/null 2>&1 || echo "   no copy kept"
