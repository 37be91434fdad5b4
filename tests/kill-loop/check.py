#!/usr/bin/env python3
"""Checks a data folder of the game after the kill loop.

    check.py DATA [--listed-only]

Every design the index lists loads: its design file parses, its ten nail textures are whole PNG pictures of the
right size, its thumbnail (when there is one) is a whole PNG. Without --listed-only also: no temporary file and no
piece of an unlisted design is left. Prints what it found; exits 1 on any failure.
"""
import os
import re
import struct
import sys
import zlib
import xml.etree.ElementTree as ET

PIECE = re.compile(r"^(?:SakaSave(0|[1-9]\d*)\.xml|(?:TexCrtanje|TexMaskaSljokice)[1-5]_(0|[1-9]\d*)\.png|thumbScreenShoot(0|[1-9]\d*)\.png)(?:\.tmp)?$")


def png_size(path):
    """The (width, height) of a whole PNG file; raises ValueError when it is damaged or cut short."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, width, height, bpp, ended = 8, b"", 0, 0, 0, False
    while pos < len(data):
        if pos + 8 > len(data):
            raise ValueError("cut short")
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        crc = data[pos + 8 + length:pos + 12 + length]
        if len(body) != length or len(crc) != 4 or struct.unpack(">I", crc)[0] != zlib.crc32(kind + body):
            raise ValueError(f"damaged chunk {kind!r}")
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            bpp = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}[colour] * depth // 8
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            ended = True
            break
        pos += 12 + length
    if not ended:
        raise ValueError("no end")
    if len(zlib.decompress(idat)) != height * (1 + width * bpp):
        raise ValueError("wrong amount of pixel data")
    return width, height


def main():
    data = sys.argv[1]
    listed_only = "--listed-only" in sys.argv
    problems, notes = [], []
    index_path = os.path.join(data, "Save", "XML", "SavedItems.xml")
    if not os.path.exists(index_path):
        print("no index yet")
        return 0
    try:
        numbers = [int(e.get("indexName")) for e in ET.parse(index_path).getroot().findall("saveItem")]
    except (ET.ParseError, TypeError, ValueError) as ex:
        print(f"FAIL the index does not parse: {ex}")
        return 1
    if len(set(numbers)) != len(numbers):
        problems.append(f"a number is listed twice: {numbers}")
    saved = [n for n in numbers if n not in (0, 1)]
    no_thumbnail = []
    for n in saved:
        design = os.path.join(data, "Save", "XML", f"SakaSave{n}.xml")
        try:
            ET.parse(design)
        except (OSError, ET.ParseError) as ex:
            problems.append(f"design {n}: design file: {ex}")
        for finger in range(1, 6):
            for kind, size in (("TexCrtanje", 512), ("TexMaskaSljokice", 256)):
                path = os.path.join(data, "Save", "Textures", f"{kind}{finger}_{n}.png")
                try:
                    if png_size(path) != (size, size):
                        problems.append(f"design {n}: {kind}{finger} is not {size}x{size}")
                except (OSError, ValueError) as ex:
                    problems.append(f"design {n}: {kind}{finger}: {ex}")
        thumb = os.path.join(data, f"thumbScreenShoot{n}.png")
        if os.path.exists(thumb):
            try:
                png_size(thumb)
            except ValueError as ex:
                problems.append(f"design {n}: thumbnail: {ex}")
        else:
            no_thumbnail.append(n)
    settings = os.path.join(data, "settings.xml")
    try:
        stored = [int(e.get("value")) for e in ET.parse(settings).getroot() if e.get("key") == "SaveIndex"]
        if stored and saved and stored[0] <= max(saved):
            problems.append(f"SaveIndex {stored[0]} is not above the listed designs (highest {max(saved)})")
    except (OSError, ET.ParseError, ValueError) as ex:
        problems.append(f"settings: {ex}")
    if not listed_only:
        for folder, _, files in os.walk(data):
            for name in files:
                path = os.path.relpath(os.path.join(folder, name), data)
                if name.endswith(".tmp"):
                    problems.append(f"a temporary file is left: {path}")
                m = PIECE.match(name)
                if m and folder != os.path.join(data, "Save", "Incomplete"):
                    n = int(next(g for g in m.groups() if g is not None))
                    if n not in (0, 1) and n not in numbers:
                        problems.append(f"a piece of an unlisted design is left: {path}")
        aside = os.path.join(data, "Save", "Incomplete")
        if os.path.isdir(aside) and os.listdir(aside):
            problems.append(f"pieces were kept aside as if the index had been damaged: {sorted(os.listdir(aside))}")
        kept = [f for f in os.listdir(os.path.join(data, "Save", "XML")) if ".damaged-" in f]
        if kept:
            notes.append(f"{len(kept)} index file(s) kept aside by a repair")
    notes.append(f"{len(saved)} design(s) listed, every one loads" if not problems else f"{len(saved)} design(s) listed")
    if no_thumbnail:
        notes.append(f"{len(no_thumbnail)} without a thumbnail (killed after the entry, before the picture): {no_thumbnail}")
    for note in notes:
        print(note)
    for problem in problems:
        print("FAIL " + problem)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
