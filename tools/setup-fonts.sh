#!/usr/bin/env bash
# Fetches the game's fonts from the npm registry into content/fonts (not committed):
# Galmuri11 (Hangul, kana, Latin, Cyrillic; SIL Open Font License) and Noto Sans SC (simplified Chinese; OFL).
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
dest="$here/content/fonts"
mkdir -p "$dest"
if [ -s "$dest/Galmuri11.ttf" ] && [ -s "$dest/NotoSansSC-Regular.ttf" ]; then
  exit 0
fi
if ! command -v npm >/dev/null 2>&1; then
  echo "setup-fonts: npm is needed; installing it" >&2
  if command -v apt-get >/dev/null 2>&1; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq npm) >/dev/null
  else
    echo "setup-fonts: install npm (Node.js) and run again" >&2
    exit 1
  fi
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
(cd "$work" && npm pack --silent galmuri@2.40.3 @expo-google-fonts/noto-sans-sc@0.4.3 >/dev/null)
tar -xzf "$work"/galmuri-2.40.3.tgz -C "$work" package/dist/Galmuri11.ttf package/dist/Galmuri11-Bold.ttf package/ofl.md
cp "$work/package/dist/Galmuri11.ttf" "$dest/Galmuri11.ttf"
cp "$work/package/dist/Galmuri11-Bold.ttf" "$dest/Galmuri11-Bold.ttf"
cp "$work/package/ofl.md" "$dest/Galmuri-LICENSE.md"
rm -rf "$work/package"
tar -xzf "$work"/expo-google-fonts-noto-sans-sc-0.4.3.tgz -C "$work" package/400Regular/NotoSansSC_400Regular.ttf package/LICENSE_FONT
cp "$work/package/400Regular/NotoSansSC_400Regular.ttf" "$dest/NotoSansSC-Regular.ttf"
cp "$work/package/LICENSE_FONT" "$dest/NotoSansSC-LICENSE.txt"
echo "setup-fonts: fonts are in $dest"
