#!/usr/bin/env bash
# Renders the tour (every map, menu window, popup and panel) in Korean and English under a virtual display;
# fails when the renderer finds a label past its box or a character without a glyph. Pictures go to
# ${1:-a temporary folder}/tour-LANG with an index.html each.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$(mktemp -d)}
bash "$here/tools/setup-fonts.sh"
bash "$here/tools/setup-window.sh"
dotnet build "$here/src/Desktop/Brimzo.Desktop.csproj" -c Release -nologo -v q
game=$(dirname "$(find "$here/src/Desktop/bin/Release" -name Brimzo.dll | head -1)")/Brimzo.dll
status=0
for lang in ko en; do
  rm -rf "$out/tour-$lang"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --tour "$out/tour-$lang" --language "$lang" 2>&1 \
    | grep -v '^ALSA lib' || status=1
  [ -f "$out/tour-$lang/index.html" ] || status=1
done
exit $status
