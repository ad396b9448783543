#!/usr/bin/env bash
# Start-stop soak: starts the real desktop executable N times under Xvfb, lets each run live a
# few seconds, ends it with SIGTERM and counts clean starts against crashes. Crash dumps are on
# (the runtime's mini dump and, where the kernel writes them, core files), and an optional CPU
# load stands in for a busy machine. With no sound card, ALSA's null device keeps the audio
# device open, as on a desktop.
#
#   bench/soak/start-stop.sh [-n STARTS] [-s SECONDS] [-l LOAD_WORKERS] [-o OUT_DIR] [-b BUILD_DIR] [-- GAME_ARGS...]
#
# Prints one line per start and a summary "starts: N clean, N crashed, N hung, N failed".
# Exits 1 when any start did not end cleanly. Build first: dotnet build src/Desktop -c Release.
set -uo pipefail
cd "$(dirname "$0")/../.."

starts=100
seconds=3
load=0
churn=""
out=""
build="src/Desktop/bin/Release/net10.0"
while getopts "n:s:l:co:b:" opt; do
  case "$opt" in
    n) starts=$OPTARG ;;
    s) seconds=$OPTARG ;;
    l) load=$OPTARG ;;
    c) churn=1 ;;
    o) out=$OPTARG ;;
    b) build=$OPTARG ;;
    *) sed -n '2,15p' "$0" >&2; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
game_args=("$@")

[ -f "$build/Kestrin.Desktop.dll" ] || { echo "no build in $build (dotnet build src/Desktop -c Release)" >&2; exit 2; }
out=${out:-$(mktemp -d /tmp/kestrin-soak.XXXXXX)}
mkdir -p "$out"
out=$(cd "$out" && pwd)
build=$(cd "$build" && pwd)

pids=()
xvfb_pid=""
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  wait 2>/dev/null
}
trap cleanup EXIT

# One private display for the whole soak; started again if it dies.
start_display() {
  exec 3< <(Xvfb -displayfd 1 -screen 0 1600x1200x24 -nolisten tcp 2>/dev/null)
  xvfb_pid=$!
  read -r -t 10 number <&3 || { echo "Xvfb did not start" >&2; exit 2; }
  export DISPLAY=":$number"
}
start_display

# Busy loops at normal priority: the game competes for the cores as on a loaded machine.
for ((i = 0; i < load; i++)); do
  ( while :; do :; done ) &
  pids+=($!)
done

if [ -n "$churn" ]; then
  ( while :; do xdpyinfo >/dev/null 2>&1; done ) &
  pids+=($!)
fi

if [ ! -e /dev/snd ]; then
  printf '</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$out/asound.conf"
  export ALSA_CONFIG_PATH="$out/asound.conf"
fi

ulimit -c unlimited 2>/dev/null
export DOTNET_DbgEnableMiniDump=1 DOTNET_DbgMiniDumpType=2 DOTNET_DbgMiniDumpName="$out/dump.%p"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Each start gets its own empty data folder, so one run's files never meet the next.
clean=0 crashed=0 hung=0 failed=0
for ((n = 1; n <= starts; n++)); do
  kill -0 "$xvfb_pid" 2>/dev/null || start_display
  data="$out/data.$n"
  mkdir -p "$data"
  log="$out/run.$n.log"
  # Vary the life of a run so the signal lands in different phases of the start.
  life=$(awk -v s="$seconds" -v r="$RANDOM" 'BEGIN { printf "%.2f", s * (0.3 + 0.7 * r / 32767) }')
  # From the output folder, so core files land there.
  (cd "$out" && XDG_DATA_HOME="$data" exec dotnet "$build/Kestrin.Desktop.dll" "${game_args[@]}" >"$log" 2>&1) &
  game=$!
  early=""
  deadline=$(awk -v l="$life" 'BEGIN { print int(l * 10) }')
  for ((t = 0; t < deadline; t++)); do
    kill -0 "$game" 2>/dev/null || { early=1; break; }
    sleep 0.1
  done
  [ -z "$early" ] && kill -TERM "$game" 2>/dev/null
  waited=0
  while kill -0 "$game" 2>/dev/null && [ $waited -lt 100 ]; do sleep 0.1; waited=$((waited + 1)); done
  if kill -0 "$game" 2>/dev/null; then
    kill -KILL "$game" 2>/dev/null
    wait "$game" 2>/dev/null
    verdict=hung; hung=$((hung + 1))
  else
    wait "$game"; code=$?
    if [ "$code" -eq 0 ] && [ -z "$early" ]; then verdict=clean; clean=$((clean + 1))
    elif [ "$code" -gt 128 ]; then verdict="crashed (signal $((code - 128)))"; crashed=$((crashed + 1))
    else verdict="failed (exit $code${early:+, before the signal})"; failed=$((failed + 1))
    fi
  fi
  echo "start $n: $verdict after ${life}s"
  if [ "$verdict" = clean ]; then rm -rf "$log" "$data"; fi
done

echo "starts: $clean clean, $crashed crashed, $hung hung, $failed failed (logs and dumps in $out)"
[ $((crashed + hung + failed)) -eq 0 ]
