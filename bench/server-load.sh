#!/usr/bin/env bash
# Load test of the records server with wrk: 100,000 players in the table, storerecord alone, getrecords
# alone, 9 reads to 1 write, and storerecords that are all new bests (players not in the table yet), on
# SQLite and (when QUILT_SERVER_DB or QUILT_TEST_POSTGRES is set) on PostgreSQL with one and two server
# processes. Each figure is the median of several runs. Prints a
# markdown table. Too slow for CI.
#   bench/server-load.sh [seconds per run, default 10] [runs, default 3]
# Cores: wrk and each server process get their own (taskset), so a second process has cores of its own:
#   QUILT_BENCH_WRK_CPUS (default 0-2), QUILT_BENCH_SQLITE_CPUS (3-10), QUILT_BENCH_SERVER_CPUS (3-6 7-10, one set per
#   process). PostgreSQL keeps the cores it was started on: start it as `taskset -c 11-14 pg_ctlcluster ...` to keep
#   it off the others. Empty values leave everything to the scheduler.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
runs=${2:-3}
wrk_cpus=${QUILT_BENCH_WRK_CPUS-0-2}
sqlite_cpus=${QUILT_BENCH_SQLITE_CPUS-3-10}
read -r -a server_cpus <<< "${QUILT_BENCH_SERVER_CPUS-3-6 7-10}"
on_cores() { if [ -n "$1" ]; then echo taskset -c "$1"; fi; } # a command prefix; run with & so $! is the process itself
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
server() { # cores, port, database options...
  local cpus=$1 port=$2; shift 2
  Logging__LogLevel__Default=Warning $(on_cores "$cpus") dotnet tools/Quilt.Server/bin/Release/net10.0/Quilt.Server.dll \
    --urls "http://127.0.0.1:$port" --rate-limit 0 "$@" > "$work/server-$port.log" 2>&1 &
  pids+=($!)
  for _ in $(seq 150); do curl -fs "http://127.0.0.1:$port/healthz" > /dev/null && return; sleep 0.2; done
  echo "server on $port did not start"; cat "$work/server-$port.log"; exit 1
}
stop_servers() { for p in "${pids[@]}"; do kill "$p" 2> /dev/null || true; done; wait 2> /dev/null || true; pids=(); }

game="load$(date +%s)"
for kind in store get mix; do loadgen paths --kind "$kind" --players $players --count 200000 --game "$game" --seed 1 > "$work/$kind.txt"; done
# New bests: each measured run (and each warm-up) sends players no run sent before, each once.
fresh=300000 fresh_files=0
new_paths() { # a fresh file of new players each call
  loadgen paths --kind store --first-player $((players + fresh_files * fresh)) --players $fresh --count $fresh --game "$game" --seed 1 > "$work/new.txt"
  fresh_files=$((fresh_files + 1))
}

one_run() { # kind, ports...: one wrk per server, half the threads and connections each; req/s added, worst p50/p99
  local kind=$1; shift
  if [ "$kind" = new ]; then new_paths; fi
  local n=$# each_t=$((threads / $#)) each_c=$((connections / $#)) i=0
  for port in "$@"; do
    $(on_cores "$wrk_cpus") wrk -t"$each_t" -c"$each_c" -d"${seconds}s" --latency -s bench/records.lua "http://127.0.0.1:$port" -- "$work/$kind.txt" "$each_t" > "$work/wrk-$i.txt" &
    i=$((i + 1))
  done
  wait $(jobs -p | tail -n "$n")
  python3 - "$work"/wrk-*.txt <<'PY'
import re, sys
def ms(text):
    v, unit = re.match(r"([\d.]+)(us|ms|s)", text).groups()
    return float(v) * {"us": 0.001, "ms": 1, "s": 1000}[unit]
rps = p50 = p99 = 0.0
bad = 0
for f in sys.argv[1:]:
    t = open(f).read()
    rps += float(re.search(r"Requests/sec:\s+([\d.]+)", t).group(1))
    p50 = max(p50, ms(re.search(r"\s50%\s+(\S+)", t).group(1)))
    p99 = max(p99, ms(re.search(r"\s99%\s+(\S+)", t).group(1)))
    m = re.search(r"Non-2xx or 3xx responses: (\d+)", t)
    bad += int(m.group(1)) if m else 0
print(rps, p50, p99, bad)
PY
  rm -f "$work"/wrk-*.txt
}

run() { # label, kind, ports...: the median of the runs, and the load average around them
  local label=$1 kind=$2; shift 2
  local before after
  # A freshly started server is still compiling its hot paths (slowly on one core): 2 s not counted.
  seconds=2 one_run "$kind" "$@" > /dev/null
  before=$(cut -d' ' -f1 /proc/loadavg)
  for _ in $(seq "$runs"); do one_run "$kind" "$@"; done > "$work/runs.txt"
  after=$(cut -d' ' -f1 /proc/loadavg)
  python3 - "$label" "$kind" "$before" "$after" "$work/runs.txt" <<'PY'
import statistics, sys
label, kind, before, after, path = sys.argv[1:]
rows = [list(map(float, line.split())) for line in open(path)]
med = lambda i: statistics.median(r[i] for r in rows)
spread = f"{min(r[0] for r in rows):,.0f}-{max(r[0] for r in rows):,.0f}"
print(f"| {label} | {kind} | {med(0):,.0f} | {spread} | {med(1):.2f} | {med(2):.2f} | {sum(int(r[3]) for r in rows)} | {before}-{after} |")
PY
  if awk '$4 > 0 { bad = 1 } END { exit !bad }' "$work/runs.txt"; then
    echo "(errors: the servers' last warnings follow)"; tail -n 5 "$work"/server-*.log
  fi
}

echo "| database | requests | req/s (median of $runs) | req/s range | p50 ms | p99 ms | errors | load average |"
echo "|---|---|---|---|---|---|---|---|"
mkdir -p "$work/sqlite"
loadgen seed --players $players --data-dir "$work/sqlite" --game "$game" --seed 1
port=$(free_port)
# The server takes QUILT_SERVER_DB as its database: without this, the SQLite rows would measure PostgreSQL.
QUILT_SERVER_DB= server "$sqlite_cpus" "$port" --data-dir "$work/sqlite"
for kind in store get mix new; do run "SQLite, 1 process (cores ${sqlite_cpus:-all})" "$kind" "$port"; done
stop_servers

if [ -n "$pg" ]; then
  loadgen seed --players $players --db "$pg" --game "$game" --seed 1
  # One process on the cores of both, then one and two on their own cores each: the fair scaling.
  a=$(free_port); server "$sqlite_cpus" "$a" --db "$pg"
  for kind in store get mix new; do run "PostgreSQL, 1 process (cores ${sqlite_cpus:-all})" "$kind" "$a"; done
  stop_servers
  a=$(free_port); server "${server_cpus[0]:-}" "$a" --db "$pg"
  for kind in store get mix; do run "PostgreSQL, 1 process (cores ${server_cpus[0]:-all})" "$kind" "$a"; done
  b=$(free_port); server "${server_cpus[1]:-}" "$b" --db "$pg"
  for kind in store get mix; do run "PostgreSQL, 2 processes (cores ${server_cpus[*]:-all})" "$kind" "$a" "$b"; done
  stop_servers
else
  echo "(PostgreSQL skipped: set QUILT_SERVER_DB or QUILT_TEST_POSTGRES)"
fi
