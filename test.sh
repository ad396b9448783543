#!/usr/bin/env bash
# Builds Kestrin and runs every test: the headless suites and the real-window tests under Xvfb.
set -uo pipefail
cd "$(dirname "$0")"
scripts/setup.sh test || exit 1

log=$(mktemp)
trap 'rm -f "$log"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The committed resources must be exactly what the generators write (new files count too).
dotnet run --project tools/Generate -c Release -- all >/dev/null || { echo "generators failed" >&2; exit 1; }
drift=$(git status --porcelain -- resources StreamingAssets tests/Fixtures)
if [ -n "$drift" ]; then
  echo "generated resources differ from the committed ones:" >&2
  echo "$drift" >&2
  exit 1
fi

xvfb-run -a -s "-screen 0 1600x1200x24" \
  dotnet test Kestrin.sln -c Release -p:TreatWarningsAsErrors=true 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# One closing line over all test assemblies.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "tests: $passed passed, $failed failed"
if [ "$status" -eq 0 ] && [ "$passed" -eq 0 ]; then
  echo "no test ran" >&2
  exit 1
fi
exit "$status"
