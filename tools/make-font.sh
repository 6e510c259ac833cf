#!/bin/sh
# Remakes the game's UI font: a subset of WenQuanYi Micro Hei (Debian package fonts-wqy-microhei,
# Apache-2.0) holding only the glyphs listed in content/fonts/glyphs.txt. Needs Debian's fonttools
# (pyftsubset). Add characters to glyphs.txt when the game shows new text, then run this again.
set -eu
here=$(cd "$(dirname "$0")/.." && pwd)
fonts="$here/src/Leapline.Game/content/fonts"
source_font=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
if [ ! -f "$source_font" ] || ! command -v pyftsubset >/dev/null 2>&1; then
    echo "installing fonts-wqy-microhei and fonttools" >&2
    apt-get install -y fonts-wqy-microhei fonttools >/dev/null
fi
# The .ttc is a collection; face 0 is Micro Hei. Raylib cannot read collections, hence the subset.
pyftsubset "$source_font" --font-number=0 --text-file="$fonts/glyphs.txt" \
    --layout-features='' --no-hinting --output-file="$fonts/leapline-ui.ttf"
cp /usr/share/doc/fonts-wqy-microhei/copyright "$fonts/LICENSE-wqy-microhei.txt"
cp /usr/share/common-licenses/Apache-2.0 "$fonts/LICENSE-Apache-2.0.txt"
ls -l "$fonts/leapline-ui.ttf"
