#!/usr/bin/env bash
# Load test of the records server with wrk: 100,000 players in the table, storerecord alone, getrecords
# alone and 9 reads to 1 write, on SQLite and (when QUILT_SERVER_DB or QUILT_TEST_POSTGRES is set) on
# PostgreSQL with one and two server processes. Prints a markdown table. Too slow for CI.
#   bench/server-load.sh [seconds per run, default 10]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
players=100000
threads=4
connections=32
pg=${QUILT_SERVER_DB:-${QUILT_TEST_POSTGRES:-}}
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2> /dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT

dotnet build -c Release tools/Quilt.Server -nologo -v quiet > /dev/null
dotnet build -c Release bench/Quilt.LoadGen -nologo -v quiet > /dev/null
loadgen() { dotnet bench/Quilt.LoadGen/bin/Release/net10.0/Quilt.LoadGen.dll "$@"; }
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
server() { # port, database options...
  local port=$1; shift
  Logging__LogLevel__Default=Warning dotnet tools/Quilt.Server/bin/Release/net10.0/Quilt.Server.dll \
    --urls "http://127.0.0.1:$port" --rate-limit 0 "$@" > "$work/server-$port.log" 2>&1 &
  pids+=($!)
  for _ in $(seq 150); do curl -fs "http://127.0.0.1:$port/healthz" > /dev/null && return; sleep 0.2; done
  echo "server on $port did not start"; cat "$work/server-$port.log"; exit 1
}
stop_servers() { for p in "${pids[@]}"; do kill "$p" 2> /dev/null || true; done; wait 2> /dev/null || true; pids=(); }

game="load$(date +%s)"
for kind in store get mix; do loadgen paths --kind "$kind" --players $players --count 200000 --game "$game" --seed 1 > "$work/$kind.txt"; done

run() { # label, kind, ports...
  local label=$1 kind=$2; shift 2
  local n=$# each_t=$((threads / $#)) each_c=$((connections / $#)) i=0
  for port in "$@"; do
    wrk -t"$each_t" -c"$each_c" -d"${seconds}s" --latency -s bench/records.lua "http://127.0.0.1:$port" -- "$work/$kind.txt" > "$work/wrk-$i.txt" &
    i=$((i + 1))
  done
  wait $(jobs -p | tail -n "$n")
  python3 - "$label" "$kind" "$work"/wrk-*.txt <<'PY'
import re, sys
label, kind, files = sys.argv[1], sys.argv[2], sys.argv[3:]
def ms(text):
    v, unit = re.match(r"([\d.]+)(us|ms|s)", text).groups()
    return float(v) * {"us": 0.001, "ms": 1, "s": 1000}[unit]
rps = p50 = p99 = 0.0
bad = 0
for f in files:
    t = open(f).read()
    rps += float(re.search(r"Requests/sec:\s+([\d.]+)", t).group(1))
    p50 = max(p50, ms(re.search(r"\s50%\s+(\S+)", t).group(1)))
    p99 = max(p99, ms(re.search(r"\s99%\s+(\S+)", t).group(1)))
    m = re.search(r"Non-2xx or 3xx responses: (\d+)", t)
    bad += int(m.group(1)) if m else 0
print(f"| {label} | {kind} | {rps:,.0f} | {p50:.2f} | {p99:.2f} | {bad} |")
PY
  rm -f "$work"/wrk-*.txt
}

echo "| database | requests | req/s | p50 ms | p99 ms | errors |"
echo "|---|---|---|---|---|---|"
mkdir -p "$work/sqlite"
loadgen seed --players $players --data-dir "$work/sqlite" --game "$game" --seed 1
port=$(free_port)
server "$port" --data-dir "$work/sqlite"
for kind in store get mix; do run "SQLite, 1 process" "$kind" "$port"; done
stop_servers

if [ -n "$pg" ]; then
  loadgen seed --players $players --db "$pg" --game "$game" --seed 1
  a=$(free_port); server "$a" --db "$pg"
  for kind in store get mix; do run "PostgreSQL, 1 process" "$kind" "$a"; done
  b=$(free_port); server "$b" --db "$pg"
  for kind in store get mix; do run "PostgreSQL, 2 processes" "$kind" "$a" "$b"; done
  stop_servers
else
  echo "(PostgreSQL skipped: set QUILT_SERVER_DB or QUILT_TEST_POSTGRES)"
fi
