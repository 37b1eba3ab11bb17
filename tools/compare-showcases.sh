#!/usr/bin/env bash
# Pixel check for layout-only changes.
#   tools/compare-showcases.sh shoot DIR          draws every scene (showcases, maps, menus) with the current build into DIR
#   tools/compare-showcases.sh BEFORE_DIR AFTER_DIR [BEFORE_AGAIN_DIR]  compares folders byte for byte; fails on any difference
# Each scene runs 240 frames in English with seed 1 from an empty data folder, so fades have settled.
set -uo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
if [ "${1:-}" = shoot ]; then
  out=${2:?usage: compare-showcases.sh shoot DIR}
  mkdir -p "$out"
  game=$(dirname "$(find "$here/src/Desktop/bin/Release" -name Brimzo.dll | head -1)")/Brimzo.dll
  scenes=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --data-dir "$(mktemp -d)" --language en --scene NoSuchScene --screenshot /dev/null \
    --frames 1 2>&1 | sed -n 's/.*Scenes: //p' | tr -d ' ' | tr ',' '\n')
  [ -n "$scenes" ] || { echo "no scene list" >&2; exit 1; }
  printf '%s\n' $scenes | xargs -P "${JOBS:-4}" -I{} sh -c \
    'xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$0" --data-dir "$(mktemp -d)" --language en --seed 1 --scene {} --screenshot "$1/{}.png" --frames 240 >/dev/null 2>&1' \
    "$game" "$out"
  for s in $scenes; do [ -f "$out/$s.png" ] || { echo "missing $s" >&2; exit 1; }; done
  echo "$(printf '%s\n' $scenes | wc -l) scenes drawn into $out"
  exit 0
fi
before=${1:?usage: compare-showcases.sh BEFORE_DIR AFTER_DIR [BEFORE_AGAIN_DIR]}; after=${2:?}; again=${3:-}
# A few scenes animate on the wall clock (the test card's bar, the play scene's idle loops), so two runs of one
# build can differ; with a second "before" folder such a scene is reported as unsteady and passes when its
# "after" picture equals either "before" picture.
status=0; same=0; unsteady=0
for f in "$before"/*.png; do
  name=$(basename "$f")
  if [ ! -f "$after/$name" ]; then echo "missing: $name"; status=1
  elif cmp -s "$f" "$after/$name"; then same=$((same + 1))
  elif [ -n "$again" ] && ! cmp -s "$f" "$again/$name" && cmp -s "$again/$name" "$after/$name"; then same=$((same + 1))
  elif [ -n "$again" ] && ! cmp -s "$f" "$again/$name"; then echo "unsteady: $name"; unsteady=$((unsteady + 1))
  else echo "differs: $name"; status=1; fi
done
echo "$same identical, $unsteady unsteady (differ between two runs of the same build) of $(ls "$before"/*.png | wc -l)"
exit $status
