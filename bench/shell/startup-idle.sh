#!/usr/bin/env bash
# Start-up and idle cost of the real game under Xvfb, median of 5 runs:
#   - milliseconds from process start to the first drawn frame of "InGame" (the game's own record),
#   - resident memory 5 s after start (VmRSS),
#   - CPU seconds (user + system) spent from 5 s to 15 s after start, with nothing moving.
# Run by hand: bench/shell/startup-idle.sh [runs]. Needs xvfb-run; builds Release first.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-5}
dotnet build src/Desktop/Desktop.csproj -c Release >/dev/null
exe=src/Desktop/bin/Release/net10.0/Kestrin.Desktop
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

for i in $(seq "$runs"); do
    data="$work/data$i"
    mkdir -p "$data"
    KESTRIN_DATA_DIR="$data" xvfb-run -a -s "-screen 0 1600x1200x24" "$exe" --record "$work/record$i.txt" >/dev/null 2>&1 &
    wrapper=$!
    pid=""
    for _ in $(seq 100); do
        pid=$(pgrep -P "$wrapper" -x Kestrin.Desktop || true)
        [ -z "$pid" ] && pid=$(pgrep -f "^$exe --record $work/record$i.txt" || true)
        [ -n "$pid" ] && break
        sleep 0.05
    done
    sleep 5
    rss=$(awk '/VmRSS/ { print $2 }' "/proc/$pid/status")
    cpu0=$(cpu_ticks "$pid")
    sleep 10
    cpu1=$(cpu_ticks "$pid")
    kill -TERM "$pid"
    wait "$wrapper" || true
    first=$(sed -n 's/^first InGame frame \([0-9]*\) ms.*/\1/p' "$work/record$i.txt")
    echo "$first $rss $cpu0 $cpu1" >> "$work/runs.txt"
    echo "run $i: first InGame frame ${first} ms, RSS $((rss / 1024)) MiB, idle CPU $(awk -v a="$cpu0" -v b="$cpu1" -v t="$ticks" 'BEGIN { printf "%.2f", (b - a) / t }') s per 10 s"
done

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "median first InGame frame: $(awk '{ print $1 }' "$work/runs.txt" | median) ms"
echo "median RSS at 5 s: $(awk '{ printf "%.0f\n", $2 / 1024 }' "$work/runs.txt" | median) MiB"
echo "median idle CPU: $(awk -v t="$ticks" '{ printf "%.2f\n", ($4 - $3) / t }' "$work/runs.txt" | median) s per 10 s"
