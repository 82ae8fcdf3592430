#!/usr/bin/env bash
# Reversi's hint and Hard's move timed while every core is busy: one busy loop per core (LOAD, default the core
# count) runs beside the figures, so the search shares its core the way it does on a loaded machine.
# BOARDS hint positions (default 1000) and MOVES positions for Hard's move (default 100, about 1 s each).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Sixfold.Benchmarks -c Release -v q -nologo >/dev/null
busy=()
stop() { for pid in "${busy[@]}"; do kill "$pid" 2>/dev/null || true; done; }
trap stop EXIT
for _ in $(seq "${LOAD:-$(nproc)}"); do
  ( while :; do :; done ) &
  busy+=($!)
done
echo "$(date +%T) ${#busy[@]} busy loops; load average $(cut -d' ' -f1-3 /proc/loadavg)"
dotnet bench/Sixfold.Benchmarks/bin/Release/net10.0/Sixfold.Benchmarks.dll --solvers "${BOARDS:-1000}" "${MOVES:-100}" reversi
echo "$(date +%T) load average $(cut -d' ' -f1-3 /proc/loadavg)"
