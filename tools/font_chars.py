#!/usr/bin/env python3
"""Print every character the bundled font must cover, one UTF-8 string on stdout.

Needs: python3 standard library only.
Sources: the texts of every language's catalogue, src/WuDao.Game/Content/Texts/*.txt (comment
lines skipped), the characters inside string and char literals of src/WuDao.Game/**/*.cs
(comments are skipped, \\uXXXX and \\UXXXXXXXX escapes decoded), every character of
tools/font-extra-chars.txt, printable ASCII and common CJK punctuation.
Usage: font_chars.py REPO_ROOT
"""
import pathlib
import re
import sys

CJK_PUNCTUATION = "，。！？：；「」『』…—·（）【】［］、《》“”‘’～"
ESCAPE = re.compile(r"\\(u[0-9a-fA-F]{4}|U[0-9a-fA-F]{8}|x[0-9a-fA-F]{1,4})")


def literal_texts(source: str):
    """Yield the raw contents of C# string/char literals, skipping comments."""
    i, n = 0, len(source)
    while i < n:
        c = source[i]
        if source.startswith("//", i):
            i = source.find("\n", i)
            i = n if i < 0 else i
        elif source.startswith("/*", i):
            end = source.find("*/", i + 2)
            i = n if end < 0 else end + 2
        elif c == '"' and source.startswith('"""', i):
            run = len(source[i:]) - len(source[i:].lstrip('"'))
            end = source.find('"' * run, i + run)
            end = n if end < 0 else end
            yield source[i + run:end], False
            i = end + run
        elif c == '"':
            verbatim = i > 0 and source[i - 1] == "@" or source[max(0, i - 2):i] in ("$@", "@$")
            j = i + 1
            while j < n:
                if verbatim and source.startswith('""', j):
                    j += 2
                    continue
                if not verbatim and source[j] == "\\":
                    j += 2
                    continue
                if source[j] == '"' or (not verbatim and source[j] == "\n"):
                    break
                j += 1
            yield source[i + 1:j], not verbatim
            i = j + 1
        elif c == "'":
            j = i + 1
            while j < n and source[j] not in "'\n":
                j += 2 if source[j] == "\\" else 1
            yield source[i + 1:j], True
            i = j + 1
        else:
            i += 1


def decode(text: str, escaped: bool) -> str:
    if not escaped:
        return text
    return ESCAPE.sub(lambda m: chr(int(m.group(1)[1:], 16)), text)


def main() -> None:
    root = pathlib.Path(sys.argv[1] if len(sys.argv) > 1 else ".")
    chars = set(chr(c) for c in range(0x20, 0x7F)) | set(CJK_PUNCTUATION)
    for path in sorted((root / "src" / "WuDao.Game").rglob("*.cs")):
        if "/obj/" in path.as_posix() or "/bin/" in path.as_posix():
            continue
        for text, escaped in literal_texts(path.read_text(encoding="utf-8")):
            chars.update(decode(text, escaped))
    for catalogue in sorted((root / "src" / "WuDao.Game" / "Content" / "Texts").glob("*.txt")):
        for line in catalogue.read_text(encoding="utf-8").splitlines():
            if line and not line.startswith("#"):
                chars.update(line.partition(" = ")[2])
    extra = root / "tools" / "font-extra-chars.txt"
    chars.update(extra.read_text(encoding="utf-8"))
    chars = {c for c in chars if c.isprintable() and not (c.isspace() and c != " ")}
    sys.stdout.write("".join(sorted(chars)))


if __name__ == "__main__":
    main()
