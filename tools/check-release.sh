#!/usr/bin/env bash
# Builds the Linux release, unpacks its archive into an empty folder and starts it there under a virtual
# display with an environment that has no .NET SDK (a PATH of one empty folder, no DOTNET_ variables), for a
# screenshot of the main menu. The menu must be drawn exactly as the developer build draws it, and not blank.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
rid=linux-x64
bash "$here/release.sh" "$rid"
bash "$here/tools/setup-window.sh"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/unpacked" "$work/no-tools" "$work/home"
tar -C "$work/unpacked" -xzf "$here/artifacts/release/Brimzo-$rid.tar.gz"
# A self-contained program names the runtime it carries ("includedFrameworks"), not one to look for.
config="$work/unpacked/Brimzo-$rid/Brimzo.runtimeconfig.json"
if ! grep -q '"includedFrameworks"' "$config"; then
  echo "check-release: the release is not self-contained ($config)" >&2
  exit 1
fi
menu=(--language en --scene SceneMain --frames 60)
screen=(-a -s "-screen 0 1280x720x24")

# The release, with nothing of the machine's .NET in reach.
status=0
xvfb-run "${screen[@]}" sh -c '
  home=$1 tools=$2 program=$3; shift 3
  exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME="$home" PATH="$tools" LP_NUM_THREADS=4 "$program" "$@"' \
  check "$work/home" "$work/no-tools" "$work/unpacked/Brimzo-$rid/Brimzo" \
  --data-dir "$work/release-data" --screenshot "$work/release.png" "${menu[@]}" >"$work/release.log" 2>&1 || status=$?
if [ "$status" -ne 0 ] || [ ! -s "$work/release.png" ]; then
  grep -v '^ALSA lib' "$work/release.log" >&2 || true
  echo "check-release: the release exited with $status and saved no screenshot" >&2
  exit 1
fi

# The same screen from the developer build, for comparison.
dotnet build "$here/src/Desktop" -c Release -nologo -v q >/dev/null
LP_NUM_THREADS=4 xvfb-run "${screen[@]}" dotnet run --project "$here/src/Desktop" -c Release --no-build -- \
  --data-dir "$work/dev-data" --screenshot "$work/dev.png" "${menu[@]}" >"$work/dev.log" 2>&1 ||
  { grep -v '^ALSA lib' "$work/dev.log" >&2; echo "check-release: the developer build failed" >&2; exit 1; }

# A blank or black window compresses to a few kilobytes; the menu's picture is far larger.
size=$(stat -c %s "$work/release.png")
if [ "$size" -lt 20000 ]; then
  echo "check-release: the release's menu screenshot is nearly empty ($size bytes)" >&2
  exit 1
fi
if ! cmp -s "$work/release.png" "$work/dev.png"; then
  mkdir -p "$here/artifacts/check-release"
  cp "$work/release.png" "$work/dev.png" "$here/artifacts/check-release/"
  echo "check-release: the release draws the menu differently from the developer build (artifacts/check-release/)" >&2
  exit 1
fi
echo "check-release: Brimzo-$rid.tar.gz starts without the SDK and draws the main menu ($size bytes, as the developer build)"
