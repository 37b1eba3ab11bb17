#!/usr/bin/env bash
# Builds the downloadable game: for each platform a folder artifacts/release/Brimzo-<platform>/ with the
# program and its own .NET runtime (self-contained, compiled ahead of time with ReadyToRun), the content
# beside it (fonts and their licences included) and README.txt for players, and an archive of that folder
# (tar.gz for Linux and macOS, zip for Windows).
#
#   ./release.sh                      linux-x64, win-x64 and osx-arm64
#   ./release.sh linux-x64 ...        only these platforms
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out="$here/artifacts/release"
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
bash "$here/tools/setup-fonts.sh"
mkdir -p "$out"
notes="$out/RELEASE-NOTES.txt"
: >"$notes"

# The controls of the repository's README, its table set out in aligned columns of plain text.
keys=$(awk '/^## How to play/ {on = 1; next} /^## / {on = 0} on' "$here/README.md" | sed -e 's/`//g' | awk -F'|' '
  /^\|/ { if ($0 ~ /^\|[-| ]*$/) next
           n++; cols = NF - 2
           for (i = 2; i < NF; i++) { c = $i; gsub(/^ +| +$/, "", c); cell[n, i] = c; if (length(c) > w[i]) w[i] = length(c) }
           next }
  { flush(); print }
  END { flush() }
  function flush(   r, i, line) {
    for (r = 1; r <= n; r++) {
      line = ""
      for (i = 2; i < cols + 2; i++) line = line sprintf("%-" (w[i] + 2) "s", cell[r, i])
      sub(/ +$/, "", line); print "  " line
    }
    n = 0; split("", w)
  }')

for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-*) program=./Brimzo
             start="Unpack Brimzo-$rid.tar.gz and run ./Brimzo in the folder Brimzo-$rid (or open Brimzo from
a file manager). A desktop with OpenGL is needed."
             saves='~/.local/share/Brimzo' ;;
    win-*)   program=Brimzo.exe
             start="Unzip Brimzo-$rid.zip and double-click Brimzo.exe in the folder Brimzo-$rid. Windows may warn
that the program is not signed: choose \"More info\", then \"Run anyway\"."
             saves='%LOCALAPPDATA%\Brimzo   (for example C:\Users\NAME\AppData\Local\Brimzo)' ;;
    osx-*)   program=./Brimzo
             start="Unpack Brimzo-$rid.tar.gz and run ./Brimzo from a Terminal in the folder Brimzo-$rid. The
program is not signed: if macOS refuses to open it, run once
    xattr -dr com.apple.quarantine Brimzo-$rid"
             saves='~/Library/Application Support/Brimzo' ;;
    *) echo "release: unknown platform $rid (linux-x64, win-x64, osx-arm64, ...)" >&2; exit 2 ;;
  esac
  dir="$out/Brimzo-$rid"
  rm -rf "$dir"
  echo "release: building $rid" >&2
  compiled="ReadyToRun"
  if ! dotnet publish "$here/src/Desktop" -p:PublishProfile=Release -r "$rid" -o "$dir" -nologo -v q; then
    # The ahead-of-time compiler for a platform comes from the package registry; without it the release
    # still runs, compiling as it starts.
    echo "release: $rid cannot be compiled with ReadyToRun here; building it without" >&2
    rm -rf "$dir"
    dotnet publish "$here/src/Desktop" -p:PublishProfile=Release -p:PublishReadyToRun=false -r "$rid" -o "$dir" -nologo -v q
    compiled="without ReadyToRun (compiled as it starts)"
  fi
  find "$dir" -name '*.pdb' -delete
  # The content as committed, and the fonts that setup-fonts.sh fetched with their licences.
  (cd "$here" && git ls-files -z content && find content/fonts -type f -print0) |
    (cd "$here" && xargs -0 cp --parents -t "$dir")
  keys_text=$keys start_text=$start saves_text=$saves program_text=$program \
    awk '{ gsub(/@START@/, ENVIRON["start_text"]); gsub(/@SAVES@/, ENVIRON["saves_text"]);
           gsub(/@PROGRAM@/, ENVIRON["program_text"]); gsub(/@KEYS@/, ENVIRON["keys_text"]); print }' \
    "$here/tools/release/README.txt" >"$dir/README.txt"
  case "$rid" in
    win-*) archive="$out/Brimzo-$rid.zip"; rm -f "$archive"
           (cd "$out" && zip -qr -X "$archive" "Brimzo-$rid") ;;
    *)     archive="$out/Brimzo-$rid.tar.gz"
           tar -C "$out" -czf "$archive" "Brimzo-$rid" ;;
  esac
  echo "Brimzo-$rid: self-contained, $compiled; folder $(du -sh "$dir" | cut -f1), archive $(du -h "$archive" | cut -f1)" | tee -a "$notes"
done
echo "release: folders and archives are in $out" >&2
