#!/usr/bin/env bash
# A long window session. The bot plays level LEVEL (default 20) with seed SEED (default 3) in a 1280x720 window for
# MINUTES minutes (default 30); the resident memory is sampled every 30 s. Prints the samples, then memory at
# minute 5, at the end and the peak; exits 1 when the end is more than 5 % above minute 5 (the memory crept).
# With SMAPS=1 it also prints what the memory is made of (the mappings above 1 MB) at minutes 5, 15 and 25.
# Needs a display: xvfb-run -a -s "-screen 0 1280x720x24" bash drills/window-soak.sh
# OUT names a file that keeps the samples ("seconds kB"), e.g. to compare two builds afterwards.
source "$(dirname "$0")/lib.sh"
level=${LEVEL:-20}
seed=${SEED:-3}
minutes=${MINUTES:-30}
out=${OUT:-$scratch/samples}
: >"$out"
"$HR_BIN" --level "$level" --autoplay --frames 2000000000 --no-vsync --window 1280x720 --seed "$seed" \
  --data-dir "$scratch/data" >"$scratch/stdout" 2>"$scratch/stderr" &
pid=$!
trap 'kill "$pid" 2>/dev/null; chattr -i "$scratch"/* 2>/dev/null; rm -rf "$scratch"' EXIT

# breakdown LABEL: resident kB per mapping name, largest first
breakdown() {
  echo "-- memory at $1 (kB per mapping)"
  awk '/^[0-9a-f]+-[0-9a-f]+ /{name=$6; if (name=="") name="[anon]"} /^Rss:/{rss[name]+=$2}
       END{for (n in rss) if (rss[n] >= 1024) print rss[n], n}' "/proc/$pid/smaps" 2>/dev/null | sort -rn | head -15
}

start=$(date +%s)
while kill -0 "$pid" 2>/dev/null; do
  now=$(($(date +%s) - start))
  rss=$(awk '/^VmRSS/{print $2}' "/proc/$pid/status" 2>/dev/null)
  [ -n "$rss" ] && echo "$now $rss" >>"$out"
  if [ "${SMAPS:-0}" = 1 ]; then
    for m in 5 15 25; do
      [ "$now" -ge $((m * 60)) ] && [ ! -f "$scratch/smaps-$m" ] && breakdown "minute $m" | tee "$scratch/smaps-$m"
    done
  fi
  [ "$now" -ge $((minutes * 60)) ] && break
  sleep 30
done
if ! kill -0 "$pid" 2>/dev/null; then
  echo "the game ended before minute $minutes: $(head -1 "$scratch/stderr" | cut -c1-150)"
  exit 1
fi
kill "$pid"

awk '{printf "%5.1f min %7.1f MB\n", $1 / 60, $2 / 1024}' "$out"
python3 - "$out" "$minutes" <<'PY'
import sys
samples = [tuple(map(int, line.split())) for line in open(sys.argv[1]) if line.strip()]
minutes = int(sys.argv[2])
five = next((kb for s, kb in samples if s >= 300), None)
if five is None:
    print("no sample at minute 5")
    sys.exit(1)
end = samples[-1][1]
peak = max(kb for _, kb in samples)
growth = (end - five) / five * 100
print(f"minute 5: {five / 1024:.1f} MB, minute {samples[-1][0] / 60:.1f}: {end / 1024:.1f} MB ({growth:+.1f} %), "
      f"peak {peak / 1024:.1f} MB")
if growth > 5:
    print(f"crept: the end is {growth:.1f} % above minute 5 (allowed 5 %)")
    sys.exit(1)
print("held: within 5 % of minute 5")
PY
