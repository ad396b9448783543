#!/usr/bin/env bash
# Starts Kestrin in a desktop window, building it first only when something changed since the
# last build; the arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh play
scripts/build-game.sh
exec artifacts/game/Kestrin.Desktop "$@"
