# Marks the places between Thai words with a zero-width space, so a line breaks between words and not
# inside one. The words are found by libthai's dictionary (Debian's libthai0); without it the texts stay
# as they are and lines break between any two letters. Read by gen.py.
import ctypes
import ctypes.util
import re

ZWSP = '\u200b'
_THAI_RUN = re.compile(r'[\u0e00-\u0e7f]+')
_lib = None
_brk = None


def _load():
    global _lib, _brk
    if _lib is not None:
        return _brk is not None
    name = ctypes.util.find_library('thai') or 'libthai.so.0'
    try:
        _lib = ctypes.CDLL(name)
    except OSError:
        _lib = False
        return False
    _lib.th_brk_new.restype = ctypes.c_void_p
    _lib.th_brk_new.argtypes = [ctypes.c_char_p]
    _lib.th_brk_find_breaks.restype = ctypes.c_int
    _lib.th_brk_find_breaks.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.POINTER(ctypes.c_int), ctypes.c_size_t]
    _brk = _lib.th_brk_new(None) or None
    return _brk is not None


def available():
    return _load()


def _split_run(run):
    data = run.encode('tis-620')
    pos = (ctypes.c_int * (len(data) + 1))()
    n = _lib.th_brk_find_breaks(_brk, data, pos, len(data) + 1)
    cuts = [p for p in pos[:max(n, 0)] if 0 < p < len(data)]
    # TIS-620 is one byte per letter, so byte places are letter places.
    out, last = [], 0
    for c in cuts:
        out.append(run[last:c])
        last = c
    out.append(run[last:])
    return ZWSP.join(out)


def mark(text):
    """The text with a zero-width space between its Thai words (unchanged when libthai is missing)."""
    if ZWSP in text or not _THAI_RUN.search(text) or not _load():
        return text
    return _THAI_RUN.sub(lambda m: _split_run(m.group(0)), text)


if __name__ == '__main__':
    for t in ['ไม่มีการฝึกที่กำลังดำเนินอยู่', 'เลื่อนเพื่อตื่น  >>', 'ได้รับรางวัลในตอนนี้ {0} ครั้ง']:
        print(mark(t).replace(ZWSP, '|'))
