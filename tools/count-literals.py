#!/usr/bin/env python3
"""Counts numeric literals per 1,000 lines in the UI's layout code.

Layout files are the screen and template builders under src/Game/UI: every file whose name holds
"Template" or ends in "Parts.cs" or "Widgets.cs". Comments and strings are skipped; every other
number (0 and 1 included) counts, so the figure moves only when placements do.

    python3 tools/count-literals.py [ROOT] [--all] [--per-file]
"""
import os
import re
import sys

NUMBER = re.compile(r"(?<![\w.])(?:\d+\.\d*|\.\d+|\d+)(?:[eE][-+]?\d+)?[fFdDmMuUlL]?(?![\w])")
STRING = re.compile(r'@?\$?"(?:[^"\\\n]|\\.)*"|\'(?:[^\'\\\n]|\\.)\'')


def strip(text):
    text = re.sub(r"/\*.*?\*/", "", text, flags=re.S)
    text = re.sub(r"//[^\n]*", "", text)
    return STRING.sub('""', text)


def is_layout(path, text):
    name = os.path.basename(path)
    return "Template" in name or name.endswith("Parts.cs") or name.endswith("Widgets.cs")


def main(argv):
    args = [a for a in argv if not a.startswith("--")]
    root = args[0] if args else "."
    every = "--all" in argv
    per_file = "--per-file" in argv
    files = lines = literals = 0
    rows = []
    for d, _, names in os.walk(os.path.join(root, "src/Game/UI")):
        for n in sorted(names):
            if not n.endswith(".cs"):
                continue
            p = os.path.join(d, n)
            with open(p, encoding="utf-8") as f:
                text = f.read()
            if not every and not is_layout(p, text):
                continue
            count = len(NUMBER.findall(strip(text)))
            n_lines = text.count("\n")
            files += 1
            lines += n_lines
            literals += count
            rows.append((count * 1000 / max(1, n_lines), count, n_lines, os.path.relpath(p, root)))
    if per_file:
        for per, count, n_lines, p in sorted(rows, reverse=True):
            print(f"{per:7.1f} {count:5d} {n_lines:5d} {p}")
    print(f"{files} files, {lines} lines, {literals} numeric literals, {literals * 1000 / max(1, lines):.1f} per 1,000 lines")


if __name__ == "__main__":
    main(sys.argv[1:])
