#!/usr/bin/env bash
# Plays Brimzo in a window. Fetches the fonts on first use; extra arguments go to the game (see --help).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
bash "$here/tools/setup-fonts.sh"
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "play: no display found; running under a virtual one (xvfb)" >&2
  bash "$here/tools/setup-window.sh"
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project "$here/src/Desktop" -c Release -- "$@"
fi
exec dotnet run --project "$here/src/Desktop" -c Release -- "$@"
