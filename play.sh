#!/usr/bin/env bash
# Starts Kestrin in a desktop window.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh play
exec dotnet run --project src/Desktop/Desktop.csproj -c Release -- "$@"
