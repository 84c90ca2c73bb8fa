#!/usr/bin/python3
"""Writes assets/fonts/Unifont-Fallback.otf: GNU Unifont cut down to the characters the game's texts use that
DotGothic16 lacks (Simplified Chinese, mostly). Run it after changing texts; FontCoverageTests says when it is due.

Needs Debian's fonts-unifont and python3-fonttools (apt-get install fonts-unifont python3-fonttools).
Characters are read from every content file and every C# source of the game, which is a little more than the game
draws (comments count too): harmless, the file only grows by a few glyphs.
"""
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

UNIFONT = pathlib.Path("/usr/share/fonts/opentype/unifont/unifont.otf")
ROOT = pathlib.Path(__file__).resolve().parents[2]
PRIMARY = ROOT / "assets/fonts/DotGothic16-Regular.ttf"
OUTPUT = ROOT / "assets/fonts/Unifont-Fallback.otf"
TEXT_SUFFIXES = {".json", ".tmj", ".tsj", ".txt"}


def used_codepoints():
    files = [p for p in (ROOT / "content").rglob("*") if p.suffix in TEXT_SUFFIXES]
    files += (ROOT / "src/Migura.Game").rglob("*.cs")
    used = set()
    for path in files:
        used.update(ord(c) for c in path.read_text(encoding="utf-8") if ord(c) > 0x7F)
    return used


def main():
    if not UNIFONT.exists():
        sys.exit(f"{UNIFONT} is missing: apt-get install fonts-unifont")
    primary = TTFont(PRIMARY).getBestCmap()
    fallback = TTFont(UNIFONT).getBestCmap()
    wanted = sorted(c for c in used_codepoints() if c not in primary and c in fallback)

    options = subset.Options()
    options.layout_features = []  # no shaping: the game draws one glyph per codepoint
    options.hinting = False
    options.desubroutinize = True
    options.name_IDs = ["*"]  # keep the copyright and the licence lines
    options.notdef_outline = True
    options.prune_unicode_ranges = False  # this fontTools trips over Unifont's OS/2 bits
    font = TTFont(UNIFONT, recalcTimestamp=False)  # the same texts give the same file
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=wanted)
    subsetter.subset(font)
    font.save(OUTPUT)
    print(f"{OUTPUT.relative_to(ROOT)}: {len(wanted)} glyphs, {OUTPUT.stat().st_size} bytes")


if __name__ == "__main__":
    main()
