#!/usr/bin/env python3
"""Extracts the text catalogue's template (locale/roadbound.pot) from the game's code.

    python3 tools/extract_pot.py            # rewrite locale/roadbound.pot
    python3 tools/extract_pot.py --check    # exit 1 when the committed template is stale (CI)
    python3 tools/extract_pot.py --update   # also add new texts (untranslated) to every locale/*.po

A text is a plain C# string literal in src/Roadbound that reads as English for the player: it has a
letter, and a space or a capital, and no underscore, slash or file extension. Object names (the first
literal of a UI-kit call such as ui.Text(parent, "Name", "Caption", ...)), log lines, exceptions, preference
keys and command names are left out. A literal on a line ending in `// not shown` is left out too.
Texts with a context are written in code as `Context = "ctx"` on the label: the tool does not see
those; put such entries into the .po files by hand (see README).
"""
import argparse
import re
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
SOURCE = ROOT / "src" / "Roadbound"
LOCALE = ROOT / "locale"
TEMPLATE = LOCALE / "roadbound.pot"

LITERAL = re.compile(r'(?<![$@\w])"((?:[^"\\\n]|\\.)*)"')
SKIP_LINE = re.compile(r'Log\.|throw |new \w*Exception|CreateObject\(|Find\w*\(|GetChild|Prefs\.|PrefKeys|LogEvent|nameof\(|'
                       r'\[DllImport|StartsWith|EndsWith|Equals\(|Contains\(|IndexOf|Split\(|Replace\(|Environment\.|Path\.|'
                       r'case "|== "|!= "|ArgumentList|\.Name = |Tag = |Key = |Option<|Description = |GetValue|\.json|CommandRouter\(|// not shown')
NAME_FIRST = re.compile(r'\.(Text|Button|Dialog|Bar|Toggle|Row|Tab|Caption|Label|Heading|BackButton)\(')
NO_TEXT = re.compile(r'\.(Screen|Box|Canvas|Picture|Panel|Marker|Icon)\(')
# Generated art, pose maths and the command line's own messages carry names, not texts for the player.
SKIP_PATHS = tuple(f"src/Roadbound/{p}" for p in ("art/", "animation/", "GameOptions.cs", "GameOptionTable.cs", "Program.cs", "CrashReport.cs", "GameApp.cs", "ExitCodes.cs"))
TEXT_TABLES = {"src/Roadbound/platform/controls/ControlCatalog.cs", "src/Roadbound/platform/controls/HudOptions.cs"}
UNESCAPE = {"n": "\n", "t": "\t", '"': '"', "\\": "\\"}


def unescape(s):
    return re.sub(r'\\(.)', lambda m: UNESCAPE.get(m.group(1), m.group(0)), s)


def reads_as_text(s):
    s = re.sub(r'\{\w+(:\d+)?\}', '{}', s)  # key places of a help template: {Level_Accelerate}
    if not re.search(r'[A-Za-z]', s) or re.search(r'[_\\]|\S/\S.*/|^/|\.(png|json|po|script|log|txt|ttf)\b|^https?:', s):
        return False
    if re.fullmatch(r'[A-Z][A-Za-z0-9]*[A-Z][A-Za-z0-9]*', s) and not s.isupper():
        return False  # PascalCase identifiers: object, scene and action names
    return " " in s.strip() or bool(re.match(r'[A-Z]', s)) or s.endswith(("!", "?", "."))


def extract():
    found = {}
    for path in sorted(SOURCE.rglob("*.cs")):
        if "/obj/" in path.as_posix() or "/bin/" in path.as_posix():
            continue
        rel = path.relative_to(ROOT).as_posix()
        if rel.startswith(SKIP_PATHS):
            continue
        for number, line in enumerate(path.read_text(encoding="utf-8").splitlines(), 1):
            code = line.strip()
            if code.startswith(("//", "#")) or re.match(r'\[[A-Z]\w*[(\]]', code) or SKIP_LINE.search(code) or NO_TEXT.search(code):
                continue
            literals = list(LITERAL.finditer(code))
            if NAME_FIRST.search(code) and len(literals) > 1:
                literals = literals[1:]
            for match in literals:
                text = unescape(match.group(1))
                # The controls' descriptions are texts even as one lowercase word ("siren").
                if reads_as_text(text) or (rel in TEXT_TABLES and re.search(r'[a-z]', text) and "_" not in text):
                    # Files only, no line numbers: the template goes stale when texts change, not when code moves.
                    refs = found.setdefault(text, [])
                    if rel not in refs:
                        refs.append(rel)
    return found


def quote(s):
    s = s.replace("\\", "\\\\").replace('"', '\\"').replace("\t", "\\t")
    if "\n" in s:
        parts = s.split("\n")
        lines = [p + "\\n" for p in parts[:-1]] + ([parts[-1]] if parts[-1] else [])
        return '""\n' + "\n".join(f'"{p}"' for p in lines)
    return f'"{s}"'


def template(found):
    out = ['# Roadbound: the texts the player sees, in English (the source language).',
           '# Made by tools/extract_pot.py; do not edit by hand.',
           'msgid ""', 'msgstr ""', '"Content-Type: text/plain; charset=UTF-8\\n"',
           '"Plural-Forms: nplurals=2; plural=(n != 1);\\n"', '']
    for text in sorted(found):
        refs = found[text]
        out.append("#: " + " ".join(refs[:4]) + (" ..." if len(refs) > 4 else ""))
        out.append(f"msgid {quote(text)}")
        out.append('msgstr ""')
        out.append("")
    return "\n".join(out)


def po_ids(path):
    text = path.read_text(encoding="utf-8")
    ids = set()
    for m in re.finditer(r'^(msgctxt "(?:[^"\\]|\\.)*"\n)?msgid ((?:"(?:[^"\\]|\\.)*"\n?)+)', text, re.M):
        if m.group(1):
            continue
        ids.add(unescape("".join(re.findall(r'"((?:[^"\\]|\\.)*)"', m.group(2)))))
    return ids


def update(found):
    for po in sorted(LOCALE.glob("*.po")):
        have = po_ids(po)
        missing = [t for t in sorted(found) if t not in have]
        if missing:
            with po.open("a", encoding="utf-8") as f:
                for text in missing:
                    f.write(f"\nmsgid {quote(text)}\nmsgstr \"\"\n")
            print(f"{po.name}: {len(missing)} new texts to translate")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--check", action="store_true")
    parser.add_argument("--update", action="store_true")
    args = parser.parse_args()
    found = extract()
    text = template(found) + "\n"
    if args.check:
        if not TEMPLATE.exists() or TEMPLATE.read_text(encoding="utf-8") != text:
            print("locale/roadbound.pot is stale: run python3 tools/extract_pot.py --update and translate the new texts")
            return 1
        print(f"locale/roadbound.pot is current ({len(found)} texts)")
        return 0
    LOCALE.mkdir(exist_ok=True)
    TEMPLATE.write_text(text, encoding="utf-8", newline="\n")
    print(f"{TEMPLATE.relative_to(ROOT)}: {len(found)} texts")
    if args.update:
        update(found)
    return 0


if __name__ == "__main__":
    sys.exit(main())
