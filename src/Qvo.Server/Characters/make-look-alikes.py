#!/usr/bin/env python3
"""Makes LookAlikes.tsv, by which character names that look alike get one key.

Two sources, both data and both from the Debian archive:

- the Unicode consortium's table of confusable characters (confusables.txt), as the package
  python3-confusable-homoglyphs ships it, read into confusables.json: every pair of characters that
  the table says look alike, in both directions;
- UnicodeData.txt, as the package unicode-data ships it: each character's general category and its
  simple capital and small letter.

A name's key does not tell capitals from small letters, so a letter first becomes the capital of its
small letter (which makes the dotted İ an I); then it becomes what the table says it looks like, in
capitals again, until nothing changes. Capitals are where the scripts look most alike (Cyrillic and
Greek capitals pass for Latin ones), and the capital I, which looks like a small l, takes i, l and L
with it. What only small letters share, such as rn and m, a key that ignores case cannot hold as
well. The file lists, for each letter and digit whose key is not itself, the code points of its key.

Run it on a Debian machine with apt's lists up to date:

    python3 src/Qvo.Server/Characters/make-look-alikes.py > src/Qvo.Server/Characters/LookAlikes.tsv

It fetches the two packages with apt-get download and unpacks them in a scratch folder; nothing is
installed.
"""

import glob
import json
import subprocess
import sys
import tempfile

PACKAGES = ["python3-confusable-homoglyphs", "unicode-data"]
# The table's comments, from which the package reads the characters, set right-to-left ones in marks.
DIRECTION_MARKS = {"\u200e", "\u200f"}


def unpack(folder):
    versions = []
    for package in PACKAGES:
        subprocess.run(["apt-get", "download", "-q", package], cwd=folder, check=True, stdout=subprocess.DEVNULL)
        deb = glob.glob(f"{folder}/{package}_*.deb")[0]
        versions.append(deb.rsplit("/", 1)[1])
        subprocess.run(["dpkg", "-x", deb, f"{folder}/root"], check=True)
    return versions


def read_unicode_data(path):
    """Each code point's category, and its simple capital and small letter."""
    categories, uppers, lowers = {}, {}, {}
    first = None
    for line in open(path, encoding="utf-8"):
        fields = line.rstrip("\n").split(";")
        code, name, category = int(fields[0], 16), fields[1], fields[2]
        if name.endswith(", First>"):
            first = code
            continue
        for point in range(first if name.endswith(", Last>") else code, code + 1):
            categories[point] = category
        first = None
        if fields[12]:
            uppers[code] = int(fields[12], 16)
        if fields[13]:
            lowers[code] = int(fields[13], 16)
    return categories, uppers, lowers


def read_confusables(path):
    pairs = []
    for one, entries in json.load(open(path, encoding="utf-8")).items():
        for entry in entries:
            strip = lambda text: "".join(letter for letter in text if letter not in DIRECTION_MARKS)
            pairs.append((strip(one), strip(entry["c"])))
    return pairs


def skeleton_of(pairs):
    """The table's own direction, from a character to the prototype that it looks like.

    The package keeps each pair both ways. Every character that looks like something maps to one
    prototype, and no prototype maps on, so each group is a star round its prototype: the one
    member that several others look like, or the sequence. Of a group of two characters either may
    be the prototype; the smaller code point is taken, which keeps the two together all the same.
    """
    neighbours = {}
    for one, other in pairs:
        neighbours.setdefault(one, set()).add(other)
    skeleton = {}
    for one, others in neighbours.items():
        if len(one) != 1 or len(others) != 1:
            continue
        (other,) = others
        if len(other) > 1 or len(neighbours.get(other, ())) > 1 or ord(one) > ord(other):
            skeleton[ord(one)] = other
    return skeleton


def main():
    with tempfile.TemporaryDirectory() as folder:
        versions = unpack(folder)
        pairs = read_confusables(
            glob.glob(f"{folder}/root/usr/lib/python3/dist-packages/confusable_homoglyphs/confusables.json")[0]
        )
        categories, uppers, lowers = read_unicode_data(f"{folder}/root/usr/share/unicode/UnicodeData.txt")

    skeleton = skeleton_of(pairs)
    upper = lambda text: "".join(chr(uppers.get(ord(letter), ord(letter))) for letter in text)
    lower = lambda text: "".join(chr(lowers.get(ord(letter), ord(letter))) for letter in text)
    look = lambda text: "".join(skeleton.get(ord(letter), letter) for letter in text)

    lines = []
    unsettled = 0
    for point in sorted(categories):
        if not categories[point].startswith(("L", "Nd")):
            continue
        # Capitals first, by way of the small letter, so that the key does not tell them from small letters and the
        # dotted capital İ is an I; then what they look like, in capitals again, until nothing changes.
        key = upper(lower(chr(point)))
        for _ in range(8):
            looked = upper(look(key))
            if looked == key:
                break
            key = looked
        else:
            unsettled += 1
        if key != chr(point):
            lines.append(f"{point:04X}\t{' '.join(f'{ord(letter):04X}' for letter in key)}")

    print("# Letters and digits by their key, in hexadecimal code points: the capitals of what they look like.")
    print("# Made by make-look-alikes.py beside this file, from the Unicode consortium's confusables.txt and")
    print(f"# UnicodeData.txt, as the Debian packages {' and '.join(versions)} ship them.")
    print("\n".join(lines))
    print(f"{len(lines)} letters and digits, {unsettled} unsettled", file=sys.stderr)


main()
