#!/usr/bin/python3
"""Writes assets/fonts/Small-12.bdf and Small-14.bdf: the Shinonome Gothic bitmap fonts (12 and 14 pixels, public
domain) cut down to the characters the font is loaded with (src/Migura.Game/platform/font-codepoints.txt),
re-encoded from JIS to Unicode, and the Simplified Chinese characters Shinonome lacks from WenQuanYi Bitmap Song
(12 and 13 pixels; GPL 2 with the font embedding exception). The window draws text that appears below the UI font's
16-pixel grid with them. Run it after `dotnet run --project tools/FontList`.

Needs Debian's xfonts-shinonome, xfonts-wqy and pcf2bdf (apt-get install xfonts-shinonome xfonts-wqy pcf2bdf).
"""
import gzip
import pathlib
import subprocess
import sys
import tempfile

ROOT = pathlib.Path(__file__).resolve().parents[2]
FONTS = pathlib.Path("/usr/share/fonts/X11/misc")
CODEPOINTS = ROOT / "src/Migura.Game/platform/font-codepoints.txt"
SIZES = {12: ("shnm6x12a", "shnmk12", "wenquanyi_9pt"), 14: ("shnm7x14a", "shnmk14", "wenquanyi_10pt")}
# JIS characters Python's EUC-JP table gives another code point than the texts use: the glyph serves both.
ALIASES = {0x2212: 0xFF0D, 0x301C: 0xFF5E, 0x2015: 0x2014, 0x2016: 0x2225, 0xA2: 0xFFE0, 0xA3: 0xFFE1, 0xAC: 0xFFE2}


def bdf_glyphs(font):
    """(encoding, lines from STARTCHAR to ENDCHAR) of a .pcf or .pcf.gz, and its header fields."""
    with tempfile.TemporaryDirectory() as tmp:
        pcf = pathlib.Path(tmp) / "font.pcf"
        data = font.read_bytes()
        pcf.write_bytes(gzip.decompress(data) if font.suffix == ".gz" else data)
        bdf = subprocess.run(["pcf2bdf", str(pcf)], check=True, capture_output=True, text=True, encoding="latin-1").stdout
    header, glyphs, current = {}, [], None
    for line in bdf.splitlines():
        if line.startswith("STARTCHAR"):
            current = [line]
        elif current is not None:
            current.append(line)
            if line == "ENDCHAR":
                enc = next(int(l.split()[1]) for l in current if l.startswith("ENCODING"))
                glyphs.append((enc, current))
                current = None
        else:
            parts = line.split(" ", 1)
            if len(parts) == 2:
                header[parts[0]] = parts[1]
    return header, glyphs


def jis_to_unicode(code):
    try:
        text = bytes([(code >> 8) | 0x80, (code & 0xFF) | 0x80]).decode("euc_jp")
    except UnicodeDecodeError:
        return None
    return ord(text) if len(text) == 1 else None


def main():
    for name in ("pcf2bdf",):
        if subprocess.run(["which", name], capture_output=True).returncode != 0:
            sys.exit(f"{name} is missing: apt-get install xfonts-shinonome xfonts-wqy pcf2bdf")
    wanted = {int(line.split()[0], 16) for line in CODEPOINTS.read_text(encoding="utf-8").splitlines() if line.strip()}
    wanted.update(range(0x20, 0x7F))
    for size, (latin, kanji, hanzi) in SIZES.items():
        header, latin_glyphs = bdf_glyphs(FONTS / f"{latin}.pcf.gz")
        _, kanji_glyphs = bdf_glyphs(FONTS / f"{kanji}.pcf.gz")
        _, hanzi_glyphs = bdf_glyphs(FONTS / f"{hanzi}.pcf")
        chosen = {}
        for enc, lines in latin_glyphs:
            if enc in wanted and enc < 0x100:
                chosen[enc] = lines
        for enc, lines in kanji_glyphs:
            cp = jis_to_unicode(enc)
            for code in (cp, ALIASES.get(cp)):
                if code is not None and code in wanted and code not in chosen:
                    chosen[code] = lines
        for enc, lines in hanzi_glyphs:
            if enc in wanted and enc not in chosen and 0x3400 <= enc <= 0x9FFF:
                chosen[enc] = lines
        out = [
            "STARTFONT 2.1",
            f"FONT -Shinonome-Gothic-Medium-R-Normal--{size}-subset-ISO10646-1",
            f"SIZE {size} 75 75",
            f"FONTBOUNDINGBOX {size} {size} 0 -2",
            "COMMENT Shinonome Gothic by Yasuyuki Furukawa and the /efont/ project, public domain, with the Chinese",
            "COMMENT characters it lacks from WenQuanYi Bitmap Song (C) 2004-2007 WenQuanYi's Board of Trustees and",
            "COMMENT Qianqian Fang, GPL 2 with the font embedding exception (see Small-LICENSE.txt);",
            "COMMENT cut to the game's characters and re-encoded to Unicode by tools/FontSubset/subset-small.py",
            "STARTPROPERTIES 2",
            f"FONT_ASCENT {header['FONT_ASCENT']}",
            f"FONT_DESCENT {header['FONT_DESCENT']}",
            "ENDPROPERTIES",
            f"CHARS {len(chosen)}",
        ]
        for cp in sorted(chosen):
            for line in chosen[cp]:
                if line.startswith("STARTCHAR"):
                    out.append(f"STARTCHAR U+{cp:04X}")
                elif line.startswith("ENCODING"):
                    out.append(f"ENCODING {cp}")
                elif line.startswith("SWIDTH"):
                    continue
                else:
                    out.append(line)
        out.append("ENDFONT")
        path = ROOT / f"assets/fonts/Small-{size}.bdf"
        path.write_text("\n".join(out) + "\n", encoding="ascii")
        missing = len(wanted) - len(chosen)
        print(f"{path.relative_to(ROOT)}: {len(chosen)} glyphs ({missing} of the list it lacks draw with the UI font), {path.stat().st_size} bytes")


if __name__ == "__main__":
    main()
