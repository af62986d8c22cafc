#!/usr/bin/env bash
# Remakes content/Fonts/GameFont.ttf: the glyphs of content/Fonts/glyphs.txt (every character the game
# shows, Latin and Chinese) cut out of WenQuanYi Micro Hei, so the atlas stays small. A new text
# with new characters needs them added to glyphs.txt and this script run again.
# Needs Debian's fonts-wqy-microhei and python3-fonttools.
set -euo pipefail
cd "$(dirname "$0")/../.."
source_font=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
[ -e "$source_font" ] || { echo "Install fonts-wqy-microhei first." >&2; exit 1; }
/usr/bin/python3 -m fontTools.subset "$source_font" --font-number=0 \
  --text-file=content/Fonts/glyphs.txt --output-file=content/Fonts/GameFont.ttf \
  --layout-features='' --no-hinting --desubroutinize
cp /usr/share/doc/fonts-wqy-microhei/copyright content/Fonts/GameFont.LICENSE.txt
echo "content/Fonts/GameFont.ttf: $(stat -c %s content/Fonts/GameFont.ttf) bytes"
