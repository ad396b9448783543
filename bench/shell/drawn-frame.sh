#!/usr/bin/env bash
# CPU per drawn frame of the real window on a virtual X display: the still table's full redraw,
# the clock at rest, a drag and the bare raylib floor, then a win into a card ceremony with all 52
# cards in flight (median and worst), each quoted against the full redraw of the same run.
#
#   bench/shell/drawn-frame.sh [WIDTH HEIGHT [CEREMONY]]
#
#   WIDTH HEIGHT  the window (default 1280 720)
#   CEREMONY      a card ceremony id of the Default deck (default DEFAULT_CEREMONY, the bounce;
#                 default_card_ring drives 52 endless tweens instead)
#
# Needs xvfb-run (xvfb).
set -euo pipefail
cd "$(dirname "$0")/../.."
width=${1:-1280}
height=${2:-720}
ceremony=${3:-DEFAULT_CEREMONY}
command -v xvfb-run >/dev/null || { echo "drawn-frame: needs xvfb-run (xvfb)" >&2; exit 1; }
dotnet build -c Release bench/Game.Bench >/dev/null
xvfb-run -a -s "-screen 0 1600x1200x24" \
    dotnet run -c Release --no-build --project bench/Game.Bench -- drawn-frame "$width" "$height" "$ceremony"
