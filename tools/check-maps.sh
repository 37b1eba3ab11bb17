#!/usr/bin/env bash
# Opens every map of the repository in the Tiled editor's command line, the way a designer's editor reads it.
# Needs Debian's "tiled" package. Prints the maps that fail and exits non-zero if any does.
set -uo pipefail
cd "$(dirname "$0")/.."
if ! command -v tiled >/dev/null; then
    echo "check-maps: the Tiled editor is not installed (apt-get install tiled)." >&2
    exit 2
fi
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
failed=0
count=0
while IFS= read -r -d '' map; do
    count=$((count + 1))
    log=$(QT_QPA_PLATFORM=offscreen tiled --export-map json "$map" "$out/check.json" 2>&1)
    if [ ! -s "$out/check.json" ] || grep -q "Failed to load" <<<"$log"; then
        echo "check-maps: $map does not open: $log" >&2
        failed=$((failed + 1))
    fi
    rm -f "$out/check.json"
done < <(find content/maps tests/Game.Tests/World/Fixtures -name '*.tmj' -print0)
echo "check-maps: $count maps, $failed failed."
[ "$failed" -eq 0 ]
