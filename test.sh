#!/usr/bin/env bash
# Runs every test: engine, game (headless scenes) and the desktop window (under a virtual display).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
bash "$here/tools/setup-fonts.sh"
bash "$here/tools/setup-window.sh"
# Only what the tests need: the tools are built by their own commands (see the README).
projects=("$here"/tests/*/*.Tests.csproj)
for project in "${projects[@]}"; do
  dotnet build "$project" -c Release -nologo -v q
done
export LP_NUM_THREADS=${LP_NUM_THREADS:-4}
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
for project in "${projects[@]}"; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test "$project" -c Release --no-build -nologo \
    --logger "console;verbosity=normal" "$@" 2>&1 | tee -a "$log" || status=$?
done
# One closing line over all test projects.
awk '/^ *Passed: *[0-9]+/ {p += $2} /^ *Failed: *[0-9]+/ {f += $2} /^ *Skipped: *[0-9]+/ {s += $2}
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit $status
