#!/usr/bin/env python3
"""Writes a PNG of an X window dump (xwd's 24- or 32-bit TrueColor output), with no library beyond Python's own.

    xwd -id WINDOW -silent | python3 tools/xwd2png.py - out.png
"""
import struct
import sys
import zlib


def shift(mask):
    return (mask & -mask).bit_length() - 1


def convert(dump):
    if len(dump) < 100:
        sys.exit('xwd2png: no window dump on the input (%d bytes)' % len(dump))
    header = struct.unpack('>25I', dump[:100])
    size, depth, width, height = header[0], header[3], header[4], header[5]
    byte_order, bits_per_pixel, bytes_per_line, colours = header[7], header[11], header[12], header[19]
    masks = header[14:17]
    if bits_per_pixel not in (24, 32) or depth < 24:
        sys.exit(f'xwd2png: {bits_per_pixel}-bit pixels of depth {depth} are not TrueColor 24/32')
    step = bits_per_pixel // 8
    pixels = dump[size + colours * 12:]
    # The byte of each channel inside a pixel, from its mask and the dump's byte order.
    places = []
    for mask in masks:
        byte = shift(mask) // 8
        places.append(byte if byte_order == 0 else step - 1 - byte)
    rows = bytearray()
    for y in range(height):
        line = pixels[y * bytes_per_line: y * bytes_per_line + width * step]
        out = bytearray(width * 3)
        for channel, place in enumerate(places):
            out[channel::3] = line[place::step]
        rows += b'\0' + out
    return width, height, bytes(rows)


def png(width, height, rows):
    def chunk(kind, body):
        return struct.pack('>I', len(body)) + kind + body + struct.pack('>I', zlib.crc32(kind + body) & 0xffffffff)
    return (b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', width, height, 8, 2, 0, 0, 0))
            + chunk(b'IDAT', zlib.compress(rows, 6)) + chunk(b'IEND', b''))


def main():
    if len(sys.argv) != 3:
        sys.exit('usage: xwd2png.py DUMP|- OUT.png')
    dump = sys.stdin.buffer.read() if sys.argv[1] == '-' else open(sys.argv[1], 'rb').read()
    with open(sys.argv[2], 'wb') as f:
        f.write(png(*convert(dump)))


if __name__ == '__main__':
    main()
