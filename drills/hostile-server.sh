#!/usr/bin/env bash
# A web server that answers every request with an endless body, met by an --online start whose country lookup and
# cross-promotion addresses (stored settings) point at it. The game should stop reading at its cap, take the
# failure path ("Done with Error: ...", country stored as "Pakistan") and stay small.
# The server listens on 127.0.0.1 only, answers at most 4 requests and stops by itself after 40 s.
source "$(dirname "$0")/lib.sh"
limit_mb=${LIMIT_MB:-1500}

python3 - "$scratch/port" <<'PY' &
import select, socket, sys, time
s = socket.socket(); s.setsockopt(socket.SOL_SOCKET, socket.SO_REUSEADDR, 1)
s.bind(("127.0.0.1", 0)); s.listen(4)
open(sys.argv[1], "w").write(str(s.getsockname()[1]))
end = time.time() + 40; served = 0; conns = []
chunk = b"x" * 65536
while time.time() < end and served < 4:
    ready, _, _ = select.select([s], [], [], 0 if conns else 0.5)
    if ready:
        c, _ = s.accept()
        c.settimeout(0.5); served += 1
        try: c.recv(4096); c.sendall(b"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n")
        except OSError: continue
        c.setblocking(False); conns.append(c)
    for c in list(conns):   # keep every open reply flowing, as fast as each reader takes it
        try:
            for _ in range(64): c.send(chunk)
        except BlockingIOError: pass
        except OSError: conns.remove(c)
s.close()
PY
server=$!
for _ in $(seq 50); do [ -s "$scratch/port" ] && break; sleep 0.1; done
url="http://127.0.0.1:$(cat "$scratch/port")"

d="$scratch/data"; mkdir -p "$d"
write_settings "$d/settings.dat" "{\"consent_taken_or_not\":{\"type\":\"int\",\"value\":2},\"geo_lookup_address\":{\"type\":\"string\",\"value\":\"$url/json/\"},\"promo_server_address\":{\"type\":\"string\",\"value\":\"$url/accounts/\"}}"

"$HR_BIN" --headless --online --frames 100000000 --data-dir "$d" >"$scratch/out" 2>&1 &
game=$!
peak=0; t=0; start=$(date +%s.%N); verdict="no reply within 30 s"
while kill -0 $game 2>/dev/null; do
  rss=$(awk '/VmRSS/ {print int($2/1024)}' /proc/$game/status 2>/dev/null || echo 0)
  [ "${rss:-0}" -gt "$peak" ] && peak=$rss
  t=$(printf '%.1f' "$(echo "$(date +%s.%N) - $start" | bc)")
  if [ "${rss:-0}" -gt "$limit_mb" ]; then verdict="memory passed $limit_mb MB after $t s: stopped"; break; fi
  if grep -q -E "Done with Error|country is" "$scratch/out"; then verdict="$(grep -m1 -E 'Done with Error|country is' "$scratch/out" | cut -c1-120) (after $t s)"; sleep 1; break; fi
  if [ "${t%.*}" -ge 30 ]; then break; fi
  sleep 0.1
done
kill $game 2>/dev/null; wait $game 2>/dev/null
kill $server 2>/dev/null; wait $server 2>/dev/null
echo "lookup:        $verdict"
echo "peak memory:   $peak MB (resident)"
echo "which_country: $(setting "$d" which_country)"
