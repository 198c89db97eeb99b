#!/usr/bin/env bash
# Two reference-server processes on the PostgreSQL of QUILT_TEST_POSTGRES: records stored through one, read
# through the other, give the same table.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2> /dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT
dotnet build tools/Quilt.Server -nologo -v quiet > /dev/null
dotnet build bench/Quilt.LoadGen -nologo -v quiet > /dev/null
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
start() {
  Logging__LogLevel__Default=Warning dotnet tools/Quilt.Server/bin/Debug/net10.0/Quilt.Server.dll \
    --urls "http://127.0.0.1:$1" --db "$QUILT_TEST_POSTGRES" --rate-limit 0 > "$work/server-$1.log" 2>&1 &
  pids+=($!)
}
a=$(free_port); start "$a"; b=$(free_port); start "$b"
for port in "$a" "$b"; do
  for _ in $(seq 100); do curl -fs "http://127.0.0.1:$port/healthz" > /dev/null && break; sleep 0.2; done
done
game="scale$(date +%s)"
loadgen() { dotnet bench/Quilt.LoadGen/bin/Debug/net10.0/Quilt.LoadGen.dll "$@"; }
loadgen paths --kind store --players 200 --game "$game" --seed 3 > "$work/store.txt"
# Every other write goes to the other process.
n=0
while read -r path; do
  port=$a; [ $((n % 2)) = 1 ] && port=$b
  curl -fs "http://127.0.0.1:$port$path" > /dev/null
  n=$((n + 1))
done < "$work/store.txt"
probe=$(loadgen paths --kind store --players 1 --game "$game" --seed 9 --first-player 1000)
curl -fs "http://127.0.0.1:$a$probe" > "$work/a.xml"
curl -fs "http://127.0.0.1:$b$probe" > "$work/b.xml"
cmp "$work/a.xml" "$work/b.xml"
rows=$(grep -o '<record>' "$work/a.xml" | wc -l)
[ "$rows" -ge 10 ] || { echo "scale check: only $rows rows"; exit 1; }
echo "scale check: two server processes on one PostgreSQL answer the same table ($n records stored, $rows rows)"
