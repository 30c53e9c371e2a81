#!/usr/bin/env bash
# Rebuilds the fallback faces in assets/Fonts/Fallback from Debian's font packages: only the
# blocks each face is there for, without hinting or layout tables (the text renderer draws one
# glyph per code point), so the five files stay near 3.5 MB.
# Needs: apt-get install fonttools fonts-noto-core fonts-noto-cjk fonts-droid-fallback fonts-symbola
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/assets/Fonts/Fallback"
opts=(--no-hinting --layout-features= --no-layout-closure --drop-tables+=GSUB,GPOS,GDEF,vhea,vmtx,VORG --name-IDs='*' --notdef-outline)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

/usr/bin/python3 - "$work" "$root/assets/Fonts/DejaVuSans.ttf" /usr/share/fonts/truetype/ancient-scripts/Symbola_hint.ttf <<'PY'
import sys
from fontTools.ttLib import TTFont
work, dejavu, symbola = sys.argv[1:4]

def encodable(cp, encodings):
    for enc in encodings:
        try:
            chr(cp).encode(enc)
            return True
        except UnicodeError:
            pass
    return False

def write(name, cps, ranges=()):
    open(work + "/" + name, "w").write("\n".join(["U+%04X" % cp for cp in sorted(cps)] + list(ranges)) + "\n")

# Chinese and Japanese: the ideographs and kana of the national standard sets, their punctuation and full-width forms.
write("cjk.txt", [cp for cp in range(0x3000, 0xA000) if encodable(cp, ("gb2312", "shift_jis", "euc_kr"))],
      ["U+3000-303F", "U+3040-30FF", "U+31F0-31FF", "U+FF01-FF60"])
# Korean: every hangul syllable and the compatibility jamo.
write("ko.txt", range(0xAC00, 0xD7A4), ["U+3131-318E"])
# Emoji: only what the symbol face (searched first) lacks.
have = set(TTFont(dejavu).getBestCmap())
blocks = [(0x1F1E6, 0x1F1FF), (0x1F300, 0x1F64F), (0x1F680, 0x1F6FF), (0x1F900, 0x1F9FF), (0x2600, 0x27BF), (0x2B00, 0x2BFF)]
emoji = set(TTFont(symbola).getBestCmap())
write("emoji.txt", [cp for lo, hi in blocks for cp in range(lo, hi + 1) if cp in emoji and cp not in have] + [0x200D, 0xFE0F])
PY

pyftsubset /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf --unicodes-file="$work/cjk.txt" \
  --output-file="$out/DroidSansFallback-CJK.ttf" "${opts[@]}"
pyftsubset /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc --font-number=1 --unicodes-file="$work/ko.txt" \
  --output-file="$out/NotoSansCJK-KR-Hangul.otf" "${opts[@]}"
pyftsubset /usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf --unicodes="U+0600-06FF,U+0750-077F,U+08A0-08FF,U+FB50-FDFF,U+FE70-FEFF" \
  --output-file="$out/NotoSansArabic-Regular.ttf" "${opts[@]}"
pyftsubset /usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf --unicodes="U+0900-097F,U+A8E0-A8FF,U+1CD0-1CFF" \
  --output-file="$out/NotoSansDevanagari-Regular.ttf" "${opts[@]}"
pyftsubset /usr/share/fonts/truetype/ancient-scripts/Symbola_hint.ttf --unicodes-file="$work/emoji.txt" \
  --output-file="$out/Symbola-Emoji.ttf" "${opts[@]}"
ls -l "$out"
