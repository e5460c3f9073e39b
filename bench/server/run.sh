#!/usr/bin/env bash
# Load on loopback: order posts and winner-list reads against a Release build of Zelby.Server.
# usage: bench/server/run.sh [--postgres CONNSTR | --bare] [--duration 10s] [--connections 8] [--threads 2] [--warmup 0s] [--quiet]
# --bare measures bench/server/Bare instead: Kestrel answering the same paths with fixed bodies, the ceiling.
# --quiet turns the per-request log off (it goes to a file here, as a deployment's would). --warmup runs both loads
# unmeasured first, so the figures are those of a server whose code is compiled and whose pool is open.
# SQLite in a fresh temporary folder by default; give PostgreSQL an empty database, since the lists' work grows with
# the rows earlier runs left. wrk keeps each connection busy, so latency here is latency at full load: with more
# connections than the service has cores to answer them, p99 measures the queue. Requires wrk (apt-get install wrk).
set -euo pipefail
cd "$(dirname "$0")/../.."
postgres="" duration=10s connections=8 threads=2 port=5181 quiet=false warmup="" bare=false
while [ $# -gt 0 ]; do
  case "$1" in
    --postgres) postgres="$2"; shift 2 ;;
    --duration) duration="$2"; shift 2 ;;
    --connections) connections="$2"; shift 2 ;;
    --threads) threads="$2"; shift 2 ;;
    --warmup) warmup="$2"; shift 2 ;;
    --port) port="$2"; shift 2 ;;
    --quiet) quiet=true; shift ;;
    --bare) bare=true; shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
artifacts="${ARTIFACTS:-/tmp/art-bench-server}"
data="$(mktemp -d)"
log="$data/server.log"
if [ "$bare" = true ]; then
  dotnet build -c Release --artifacts-path "$artifacts" bench/server/Bare -v q -nologo >/dev/null
  server=("$artifacts/bin/Bare/release/Bare" --urls "http://127.0.0.1:$port")
else
  dotnet build -c Release --artifacts-path "$artifacts" src/Zelby.Server -v q -nologo >/dev/null
  # One token posts as fast as wrk can: the rate limits, which no player meets, are off for the measurement.
  server=("$artifacts/bin/Zelby.Server/release/Zelby.Server" --urls "http://127.0.0.1:$port" --data-dir "$data" --rate-limits false)
  [ "$quiet" = true ] && server+=(--log-requests false)
  [ -n "$postgres" ] && server+=(--postgres "$postgres")
fi
"${server[@]}" >"$log" 2>&1 &
pid=$!
trap 'kill $pid 2>/dev/null; wait $pid 2>/dev/null; rm -rf "$data"' EXIT
base="http://127.0.0.1:$port"
for _ in $(seq 100); do
  curl -sf -o /dev/null -X POST "$base/api/user/login" -d '{"deviceId":"bench-probe"}' && break
  sleep 0.1
done
login() { curl -sf -X POST "$base/api/user/login" -d "{\"deviceId\":\"$1\"}" | sed -E 's/.*"token":"([0-9a-f]+)".*/\1/'; }
export TOKEN
TOKEN="$(login "bench-$RANDOM-$$")"
if [ "$bare" = true ]; then echo "storage: none (bare Kestrel)"; else echo "storage: $(grep -o 'storage: [^,]*' "$log" | head -1 | sed 's/storage: //')"; fi
if [ -n "$warmup" ] && [ "$warmup" != 0s ]; then
  echo "== warm-up: $warmup of each load, not measured"
  wrk -t"$threads" -c"$connections" -d"$warmup" -s bench/server/orders.lua "$base/api/product/addOrder" >/dev/null
  wrk -t"$threads" -c"$connections" -d"$warmup" -s bench/server/winners.lua "$base/api/product/winlist?type=2" >/dev/null
fi
echo "== order posts (wrk -t$threads -c$connections -d$duration)"
wrk -t"$threads" -c"$connections" -d"$duration" --latency -s bench/server/orders.lua "$base/api/product/addOrder"
echo "== winner-list reads, 20 rows a page (wrk -t$threads -c$connections -d$duration)"
wrk -t"$threads" -c"$connections" -d"$duration" --latency -s bench/server/winners.lua "$base/api/product/winlist?type=2"
