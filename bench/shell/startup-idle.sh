#!/usr/bin/env bash
# Start-up, memory and resting cost of the real game on a virtual X display, medians over runs.
#
#   bench/shell/startup-idle.sh [-n RUNS] [-c CMD] [-d NAME [-i ITEM]... [-o ORIENT]] [RUNS]
#
#   -n RUNS  runs per figure (default 3; a bare number does the same)
#   -c CMD   another desktop program, started with `bash -c CMD` on the same display in the same
#            runs: its start to the window, its memory at 5 s and its CPU from 5 s to 15 s are
#            printed beside the game's
#   -d NAME  a deck: each run's data folder is first seeded (bench/Game.Bench seed-deck DIR NAME)
#            so the game resumes in Play on that deck, owned with all its effect items
#   -i ITEM  with -d, own only this effect item (repeatable): tells which effect costs a table
#   -o ORIENT with -d, the orientation setting seeded: Portrait (540 x 960) or Landscape
#            (1280 x 720); unset, the window takes the default free shape (1280 x 720)
#
# Each run, on one data folder of its own:
#   first start    nothing touched: start to the window, the first drawn frame of the table (the
#                  game's own record), resident memory at 5 s, CPU (user + system) from 5 s to 15 s
#   (a tap starts the first game, then SIGTERM: the game in progress is saved)
#   resumed        a start on that folder, the game in play and its clock running
#   paused         the same with the pause panel opened at frame 60
#   settings       the same with the settings panel opened at frame 60
#   ./play.sh      started again with nothing changed, to the window, beside the executable's own start
#
# Needs Xvfb, xwininfo (x11-utils) and the input-test extension (libxtst6). Builds with play.sh's build step.
set -euo pipefail
cd "$(dirname "$0")/../.."
repo=$(pwd)
runs=3
other=""
deck=""
items=()
orient=()
while getopts "n:c:d:i:o:h" flag; do
    case "$flag" in
        n) runs=$OPTARG ;;
        c) other=$OPTARG ;;
        d) deck=$OPTARG ;;
        i) items+=("$OPTARG") ;;
        o) orient=(--orient "$OPTARG") ;;
        *) sed -n '2,/^set -euo/p' "$0" | sed '$d'; exit 2 ;;
    esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] && runs=$1
for tool in Xvfb xwininfo; do
    command -v "$tool" >/dev/null || { echo "startup-idle: needs $tool (xvfb, x11-utils)" >&2; exit 1; }
done

# KESTRIN_EXE measures another build of the game instead (a before-and-after comparison).
if [ -z "${KESTRIN_EXE:-}" ]; then scripts/build-game.sh; fi
exe=${KESTRIN_EXE:-$repo/artifacts/game/Kestrin.Desktop}
work=$(mktemp -d)
ticks=$(getconf CLK_TCK)
deck_args=()
if [ -n "$deck" ]; then
    dotnet build -c Release bench/Game.Bench >/dev/null
fi

# One display for every run: the time to a window is not the display's own start.
# Xvfb picks a free display itself and writes its number when it is ready.
Xvfb -displayfd 3 -screen 0 1600x1200x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
cleanup() { kill "$xvfb" 2>/dev/null || true; wait "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
for _ in $(seq 200); do [ -s "$work/display" ] && break; sleep 0.05; done
[ -s "$work/display" ] || { echo "startup-idle: Xvfb did not start" >&2; exit 1; }
export DISPLAY=":$(cat "$work/display")"

now_ms() { date +%s%3N; }
# A process that is gone gives "-" for its figures.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat" 2>/dev/null || echo "-"; }
rss_mib() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status" 2>/dev/null || echo "-"; }

# Milliseconds from $1 (ms since the epoch) until a top-level window is viewable; "-" after 20 s.
window_ms() {
    local start=$1 id
    while [ $(($(now_ms) - start)) -lt 20000 ]; do
        for id in $(xwininfo -root -children 2>/dev/null | awk '/^ +0x/ { print $1 }'); do
            if xwininfo -id "$id" 2>/dev/null | grep -q "Map State: IsViewable"; then
                echo $(($(now_ms) - start))
                return
            fi
        done
        sleep 0.01
    done
    echo "-"
}

# SIGTERM to a process we started and its children, then waits for it.
stop() {
    local pid=$1 child
    for child in $(pgrep -P "$pid" || true); do kill -TERM "$child" 2>/dev/null || true; done
    kill -TERM "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
}

# Starts the game on data folder $1 with the rest as its arguments; sets pid and launched.
launch() {
    local data=$1
    shift
    launched=$(now_ms)
    KESTRIN_DATA_DIR="$data" KESTRIN_TRACE="$data.trace" "$exe" "${deck_args[@]}" "$@" >>"$work/log.txt" 2>&1 &
    pid=$!
}

# Memory at 5 s and CPU from 5 s to 15 s after $launched: "RSS CPU".
rest() {
    local wait_ms cpu0 rss
    wait_ms=$((5000 - ($(now_ms) - launched)))
    [ "$wait_ms" -gt 0 ] && sleep "$(awk -v m="$wait_ms" 'BEGIN { print m / 1000 }')"
    rss=$(rss_mib "$pid")
    cpu0=$(cpu_ticks "$pid")
    sleep 10
    local cpu1
    cpu1=$(cpu_ticks "$pid")
    if [ "$cpu0" = "-" ] || [ "$cpu1" = "-" ]; then
        echo "$rss -"
    else
        echo "$rss $(awk -v a="$cpu0" -v b="$cpu1" -v t="$ticks" 'BEGIN { printf "%.2f", (b - a) / t }')"
    fi
}

# One figure a line in $work/NAME.txt, the median at the end.
note() { echo "$2" >> "$work/$1.txt"; }
median() {
    [ -s "$work/$1.txt" ] || { echo "-"; return; }
    grep -v '^-$' "$work/$1.txt" | sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print v[int((NR + 1) / 2)] }'
}

for i in $(seq "$runs"); do
    data="$work/data$i"
    mkdir -p "$data"
    if [ -n "$deck" ]; then
        dotnet run -c Release --no-build --project bench/Game.Bench -- seed-deck "$data" "$deck" "${orient[@]}" "${items[@]}" >>"$work/log.txt" 2>&1
    fi
    record="$work/record$i.txt"

    launch "$data" --record "$record"
    note window "$(window_ms "$launched")"
    read -r rss cpu < <(rest) || true
    stop "$pid"
    note rss "$rss"
    note cpu "$cpu"
    first=$(sed -n 's/^first InGame frame \([0-9]*\) ms.*/\1/p' "$record")
    note first "${first:--}"
    memory=$(sed -n 's/^memory at 5 s: //p' "$record")
    echo "run $i first start: window $(tail -1 "$work/window.txt") ms, table ${first:--} ms, RSS $rss MiB, CPU $cpu s${memory:+ ($memory)}"

    # Tap the middle of the table to start the first game, then quit: the game in play is saved.
    size=$(sed -n 's/^frame [0-9]* size \([0-9]*x[0-9]*\).*/\1/p' "$record" | tail -1)
    w=${size%x*}
    h=${size#*x}
    printf '40 0 move %d %d\n41 0 press\n42 0 release\n' $((w / 2)) $((h / 2)) > "$work/tap.txt"
    launch "$data" --input-script "$work/tap.txt"
    sleep 8
    stop "$pid"

    for state in resumed paused settings; do
        case "$state" in
            resumed) extra=() ;;
            paused) extra=(--pause-frame 60) ;;
            settings) extra=(--settings-frame 60) ;;
        esac
        rm -f "$data.trace"
        # The record also takes the frame options (pause, settings) to the game.
        launch "$data" --record "$work/$state$i.txt" "${extra[@]}"
        [ "$state" = resumed ] && note exe_window "$(window_ms "$launched")"
        read -r rss cpu < <(rest) || true
        stop "$pid"
        note "cpu_$state" "$cpu"
        [ "$state" = resumed ] && note rss_resumed "$rss"
        grep -q "^state Play" "$data.trace" 2>/dev/null || echo "run $i $state: warning: the game did not resume in play" >&2
        case "$state" in
            paused) grep -q "pause button" "$work/$state$i.txt" || echo "run $i: warning: the pause panel did not open" >&2 ;;
            settings) grep -q "settings open" "$work/$state$i.txt" || echo "run $i: warning: the settings panel did not open" >&2 ;;
        esac
        frames=$(sed -n 's/^frame [0-9]* drawn \([0-9]*\) partial \([0-9]*\) skipped \([0-9]*\)$/drawn \1 partial \2 skipped \3/p' "$work/$state$i.txt" | tail -1)
        [ "$state" = resumed ] && note drawn_resumed "$(echo "$frames" | awk '{ print $2 }')" && note skipped_resumed "$(echo "$frames" | awk '{ print $6 }')"
        echo "run $i $state: RSS $rss MiB, CPU $cpu s${frames:+, frames $frames}"
    done

    launched=$(now_ms)
    KESTRIN_DATA_DIR="$data" ./play.sh "${deck_args[@]}" >>"$work/log.txt" 2>&1 &
    pid=$!
    note play_window "$(window_ms "$launched")"
    stop "$pid"
    echo "run $i ./play.sh again: window $(tail -1 "$work/play_window.txt") ms, the executable $(tail -1 "$work/exe_window.txt") ms"

    if [ -n "$other" ]; then
        launched=$(now_ms)
        bash -c "exec $other" >>"$work/log.txt" 2>&1 &
        pid=$!
        note other_window "$(window_ms "$launched")"
        read -r rss cpu < <(rest) || true
        stop "$pid"
        note other_rss "$rss"
        note other_cpu "$cpu"
        echo "run $i other: window $(tail -1 "$work/other_window.txt") ms, RSS $rss MiB, CPU $cpu s"
    fi
done

row() { printf '%-44s %10s %10s\n' "$1" "$2" "${3:-}"; }
echo
echo "medians of $runs runs"
if [ -n "$other" ]; then row "" "Kestrin" "other"; fi
row "first start to the window (ms)" "$(median window)" "$([ -n "$other" ] && median other_window)"
row "first start to the drawn table (ms)" "$(median first)"
row "resident memory at 5 s, first start (MiB)" "$(median rss)" "$([ -n "$other" ] && median other_rss)"
row "CPU 5-15 s, first start (s)" "$(median cpu)" "$([ -n "$other" ] && median other_cpu)"
row "CPU 5-15 s, resumed game in play (s)" "$(median cpu_resumed)"
row "frames drawn / skipped, resumed (whole run)" "$(median drawn_resumed) / $(median skipped_resumed)"
row "CPU 5-15 s, paused (s)" "$(median cpu_paused)"
row "CPU 5-15 s, settings panel open (s)" "$(median cpu_settings)"
row "resident memory at 5 s, resumed (MiB)" "$(median rss_resumed)"
row "the executable's start to the window (ms)" "$(median exe_window)"
row "./play.sh again, to the window (ms)" "$(median play_window)"
