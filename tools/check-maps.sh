#!/usr/bin/env bash
# Opens every map of the repository in the Tiled editor's command line, the way a designer's editor reads it,
# and exports it: a map that Tiled cannot read fails the check. Installs Debian's "tiled" package when it is
# missing. Prints the maps that fail and exits non-zero if any does.
set -uo pipefail
cd "$(dirname "$0")/.."
if ! command -v tiled >/dev/null 2>&1; then
    if [ "$(id -u)" -ne 0 ]; then SUDO=sudo; else SUDO=; fi
    $SUDO apt-get update -qq && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq tiled >/dev/null
    if ! command -v tiled >/dev/null 2>&1; then
        echo "check-maps: the Tiled editor could not be installed (apt-get install tiled)." >&2
        exit 2
    fi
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
