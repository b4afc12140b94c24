#!/usr/bin/env python3
"""Two small jobs of the macOS bundle that need no Apple tools.

  bundle-tools.py min-system FILE...      the newest minimum macOS any of the Mach-O files declares
  bundle-tools.py icns OUT PNG...         an .icns holding the PNGs (128, 256, 512 and 1024 px squares)
"""
import struct
import sys

LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
PLATFORM_MACOS = 1
ICNS_TYPES = {128: b"ic07", 256: b"ic08", 512: b"ic09", 1024: b"ic10"}


def decode(version):
    return (version >> 16, (version >> 8) & 0xFF, version & 0xFF)


def minimum_system(path):
    data = open(path, "rb").read()
    magic = struct.unpack_from("<I", data)[0]
    if magic != 0xFEEDFACF:
        raise SystemExit(f"{path}: not a 64-bit little-endian Mach-O file")
    ncmds = struct.unpack_from("<I", data, 16)[0]
    at = 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == LC_BUILD_VERSION and struct.unpack_from("<I", data, at + 8)[0] == PLATFORM_MACOS:
            return decode(struct.unpack_from("<I", data, at + 12)[0])
        if cmd == LC_VERSION_MIN_MACOSX:
            return decode(struct.unpack_from("<I", data, at + 8)[0])
        at += size
    raise SystemExit(f"{path}: declares no minimum macOS")


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit("not a PNG file")
    return struct.unpack_from(">II", data, 16)


def icns(out, pngs):
    chunks = b""
    for path in pngs:
        data = open(path, "rb").read()
        width, height = png_size(data)
        if width != height or width not in ICNS_TYPES:
            raise SystemExit(f"{path}: {width}x{height} is not one of the icon sizes {sorted(ICNS_TYPES)}")
        chunks += ICNS_TYPES[width] + struct.pack(">I", len(data) + 8) + data
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", len(chunks) + 8) + chunks)


if __name__ == "__main__":
    if len(sys.argv) >= 3 and sys.argv[1] == "min-system":
        newest = max(minimum_system(p) for p in sys.argv[2:])
        major, minor, patch = newest
        print(f"{major}.{minor}" + (f".{patch}" if patch else ""))
    elif len(sys.argv) >= 4 and sys.argv[1] == "icns":
        icns(sys.argv[2], sys.argv[3:])
    else:
        raise SystemExit(__doc__)
