#!/usr/bin/env python3
# Usage: python3 tools/contact-sheet.py OUT.png COLUMNS A.png B.png ...  (the render tests write their pictures under
# test-artifacts/ beside the test binaries; docs/languages.png is their main, skill, shop, growth-popup and sleep
# pictures in Japanese, Thai and Vietnamese, five across)
# Contact sheet of unfiltered RGBA PNGs (as the game's PngWriter writes them), each shown at half size.
import sys, zlib, struct
def read(path):
    d=open(path,'rb').read(); i=8; idat=b''; w=h=0
    while i<len(d):
        n,=struct.unpack('>I',d[i:i+4]); t=d[i+4:i+8]; b=d[i+8:i+8+n]; i+=12+n
        if t==b'IHDR': w,h=struct.unpack('>II',b[:8]); assert b[8]==8 and b[9]==6
        elif t==b'IDAT': idat+=b
    raw=zlib.decompress(idat); st=w*4+1
    rows=[]
    for y in range(h):
        r=raw[y*st:(y+1)*st]; assert r[0]==0; rows.append(r[1:])
    return w,h,rows
out=sys.argv[1]; cols=int(sys.argv[2]); srcs=sys.argv[3:]
imgs=[read(s) for s in srcs]
w,h=imgs[0][0]//2,imgs[0][1]//2; G=8
W=cols*w+(cols+1)*G; rowsN=(len(imgs)+cols-1)//cols; H=rowsN*h+(rowsN+1)*G
canvas=[bytearray(b'\x0b\x10\x20'*W) for _ in range(H)]
for k,(iw,ih,rows) in enumerate(imgs):
    ox=G+(k%cols)*(w+G); oy=G+(k//cols)*(h+G)
    for y in range(h):
        r=rows[y*2]
        px=bytearray(w*3)
        px[0::3]=r[0:w*8:8]; px[1::3]=r[1:w*8:8]; px[2::3]=r[2:w*8:8]
        canvas[oy+y][ox*3:(ox+w)*3]=px
raw=b''.join(b'\x00'+bytes(r) for r in canvas)
def chunk(t,b): return struct.pack('>I',len(b))+t+b+struct.pack('>I',zlib.crc32(t+b)&0xffffffff)
open(out,'wb').write(b'\x89PNG\r\n\x1a\n'+chunk(b'IHDR',struct.pack('>IIBBBBB',W,H,8,2,0,0,0))+chunk(b'IDAT',zlib.compress(raw,9))+chunk(b'IEND',b''))
print(out,W,H)
