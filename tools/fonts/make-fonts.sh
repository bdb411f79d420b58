#!/usr/bin/env bash
# Builds the fonts shipped in src/Zenthra/assets/fonts from Debian's Noto packages (SIL Open
# Font License 1.1). The game never reads fonts installed on the player's machine; only these
# subset files are shipped, so a fresh build looks the same everywhere.
#
# Needs (Debian 12): apt-get install fonts-noto-core fonts-noto-cjk python3-fonttools
# Run from anywhere:  bash tools/fonts/make-fonts.sh
#
# What it does:
#   - Latin/Cyrillic/Vietnamese: NotoSans Regular (body, font B) and Bold (titles, font A).
#   - Arabic: NotoSansArabic Regular and Bold, keeping the Arabic block and the presentation
#     forms B (U+FE70-FEFC) that the engine's shaper maps joined letters to.
#   - Japanese, Korean, Simplified Chinese: one face each extracted from the Noto Sans CJK
#     collections (.ttc: raylib cannot open collections), subset to kana/hangul, CJK punctuation,
#     full-width forms and the common ideographs of the national standards: JIS X 0208 level 1
#     (2,965 kanji), KS X 1001 (2,350 hangul syllables), GB 2312 level 1 (3,755 hanzi), as
#     enumerated by Python's euc_jp, euc_kr and gb2312 codecs. Every ideograph and hangul
#     syllable that appears in the sources (the text catalogue src/Zenthra/Content/Languages/*.json,
#     src/**/*.cs with the gallery and the demo rivals' names the score service makes up) is
#     added too, so rerun this script after adding translated texts.
#   - Bold and Regular faces carry the same set, so a title never mixes weights. The atlas
#     builder takes each codepoint from the first file of a language's list that has it
#     (Latin first, then the script's own face).
#   - Layout tables, hinting and glyph names are dropped: raylib rasterises by codepoint with
#     stb_truetype and reads neither GSUB/GPOS nor hints.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/src/Zenthra/assets/fonts"
noto=/usr/share/fonts/truetype/noto
cjk=/usr/share/fonts/opentype/noto
py=/usr/bin/python3
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

"$py" - "$repo" "$work" <<'PY'
import pathlib, re, sys
repo, work = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2])

def rng(a, b): return set(range(a, b + 1))

def codec_block(codec, rows, cols=range(0xA1, 0xFF)):
    out = set()
    for r in rows:
        for c in cols:
            try:
                out.add(ord(bytes([r, c]).decode(codec)))
            except (UnicodeDecodeError, TypeError, ValueError):
                pass
    return out

# Characters in the sources under src/ (the gallery, the score service's demo names, ...) and in
# every file of the text catalogue (src/Zenthra/Content/Languages/*.json: the game's texts).
source_chars = set()
for path in list((repo / "src").rglob("*.cs")) + sorted((repo / "src" / "Zenthra" / "Content" / "Languages").glob("*.json")):
    source_chars.update(ord(ch) for ch in path.read_text(encoding="utf-8"))

common = rng(0x20, 0x7E) | rng(0xA0, 0xFF) | rng(0x2000, 0x206F) | {0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7}
latin = common | rng(0x100, 0x24F) | rng(0x300, 0x36F) | rng(0x400, 0x45F) | rng(0x490, 0x491) | rng(0x1E00, 0x1EFF)
arabic = rng(0x600, 0x6FF) | rng(0xFE70, 0xFEFF) | {0x20, 0x2E, 0x2C, 0x21, 0x3A}
cjk_common = rng(0x3000, 0x303F) | rng(0xFF00, 0xFFEF) | {0x20}
kana = rng(0x3040, 0x30FF) | rng(0x31F0, 0x31FF)
hangul_compat = rng(0x3130, 0x318F)
ideo = lambda ch: 0x3400 <= ch <= 0x9FFF or 0xF900 <= ch <= 0xFAFF
hangul = lambda ch: 0xAC00 <= ch <= 0xD7A3
src_ideo = {c for c in source_chars if ideo(c)}
src_hangul = {c for c in source_chars if hangul(c)}

jp_full = cjk_common | kana | codec_block("euc_jp", range(0xB0, 0xD0)) | src_ideo
kr_full = cjk_common | hangul_compat | codec_block("euc_kr", range(0xB0, 0xC9)) | src_hangul | src_ideo
sc_full = cjk_common | codec_block("gb2312", range(0xB0, 0xD8)) | src_ideo
sets = dict(latin=latin, arabic=arabic, jp=jp_full, kr=kr_full, sc=sc_full)
for name, cps in sets.items():
    (work / f"{name}.txt").write_text(",".join(f"U+{c:04X}" for c in sorted(cps)))
    print(f"{name}: {len(cps)} codepoints")
PY

# One face out of each collection: 0 = JP, 1 = KR, 2 = SC (see the collections' name tables).
"$py" - "$work" "$cjk" <<'PY'
import sys
from fontTools.ttLib import TTCollection
work, cjk = sys.argv[1], sys.argv[2]
for weight in ("Regular", "Bold"):
    collection = TTCollection(f"{cjk}/NotoSansCJK-{weight}.ttc")
    for index, tag in ((0, "JP"), (1, "KR"), (2, "SC")):
        face = collection.fonts[index]
        face.recalcTimestamp = False  # keep the package's dates, so reruns give identical files
        face.save(f"{work}/NotoSansCJK{tag}-{weight}.otf")
PY

subset() { # source, unicodes file, output
  "$py" -m fontTools.subset "$1" --unicodes-file="$2" --output-file="$3" \
    --layout-features='' --no-hinting --desubroutinize=false --drop-tables+=GSUB,GPOS,GDEF,BASE,JSTF,MATH,vhea,vmtx,VORG,DSIG \
    --name-IDs='0,1,2,3,4,5,6,13,14' --notdef-outline
  echo "$(basename "$3"): $(stat -c %s "$3") bytes"
}
as_file() { tr ',' '\n' < "$1" > "$1.lines"; echo "$1.lines"; }

subset "$noto/NotoSans-Regular.ttf" "$(as_file "$work/latin.txt")" "$out/NotoSans-Regular.ttf"
subset "$noto/NotoSans-Bold.ttf" "$work/latin.txt.lines" "$out/NotoSans-Bold.ttf"
subset "$noto/NotoSansArabic-Regular.ttf" "$(as_file "$work/arabic.txt")" "$out/NotoSansArabic-Regular.ttf"
subset "$noto/NotoSansArabic-Bold.ttf" "$work/arabic.txt.lines" "$out/NotoSansArabic-Bold.ttf"
for tag in JP KR SC; do
  lower="$(echo "$tag" | tr 'A-Z' 'a-z')"
  subset "$work/NotoSansCJK$tag-Regular.otf" "$(as_file "$work/$lower.txt")" "$out/NotoSansCJK$tag-Regular.otf"
  subset "$work/NotoSansCJK$tag-Bold.otf" "$work/$lower.txt.lines" "$out/NotoSansCJK$tag-Bold.otf"
done
# The licence travels with the fonts (OFL 1.1 requires it).
cp /usr/share/doc/fonts-noto-core/copyright "$out/OFL.txt"
du -ch "$out"/*.ttf "$out"/*.otf | tail -1
