#!/usr/bin/env python3
"""Lists the methods, local functions and lambda bodies in C# sources longer than a limit.

    python3 tools/long_methods.py [--max 80] [--tables] [--report-only] [PATH...]

A length runs from a member's first line (its signature) to its closing brace or semicolon, both included;
comments and text in strings never count as code but their lines do. A data table (an initialiser, or a
method that is one expression with no statement inside: rows of values, a switch expression of them) is
allowed any length and listed only with --tables. Without --report-only the exit status is 1 when anything
else is over the limit. PATH defaults to src/.
"""
import argparse
import os
import re
import sys

CONTROL = {"if", "for", "foreach", "while", "switch", "catch", "using", "lock", "fixed", "when", "checked",
           "unchecked", "nameof", "typeof", "sizeof", "default", "return", "throw", "await", "is", "and", "or", "not"}
BLOCK_WORDS = {"else", "do", "try", "finally", "unsafe", "checked", "unchecked"}
ACCESSORS = {"get", "set", "init", "add", "remove"}


def blank_strings_and_comments(text):
    """The source with every comment and string/char literal body replaced by spaces (line breaks kept)."""
    out = []
    i, n = 0, len(text)

    def keep_lines(chunk):
        return "".join(c if c == "\n" else " " for c in chunk)

    def string_end(i):
        """Index just past the string literal that starts at i (at its prefix: $, @, quotes)."""
        j = i
        dollars = 0
        verbatim = False
        while text[j] in "$@":
            if text[j] == "$":
                dollars += 1
            else:
                verbatim = True
            j += 1
        quotes = 0
        while j + quotes < n and text[j + quotes] == '"':
            quotes += 1
        if quotes >= 3:  # raw string literal: ends at the same run of quotes
            close = text.find('"' * quotes, j + quotes)
            return n if close < 0 else close + quotes
        j += 1
        depth = 0
        while j < n:
            c = text[j]
            if depth == 0:
                if c == "\\" and not verbatim:
                    j += 2
                    continue
                if c == '"':
                    if verbatim and j + 1 < n and text[j + 1] == '"':
                        j += 2
                        continue
                    return j + 1
                if c == "\n" and not verbatim:
                    return j
                if dollars and c == "{":
                    if j + 1 < n and text[j + 1] == "{":
                        j += 2
                        continue
                    depth = 1
            else:  # inside an interpolation hole: code, which may hold strings of its own
                if c == '"' or (c in "$@" and j + 1 < n and text[j + 1] in '"$@'):
                    j = string_end(j)
                    continue
                if c == "'":
                    j = char_end(j)
                    continue
                if c == "{":
                    depth += 1
                elif c == "}":
                    depth -= 1
            j += 1
        return n

    def char_end(i):
        j = i + 1
        while j < n and text[j] != "'" and text[j] != "\n":
            j += 2 if text[j] == "\\" else 1
        return min(j + 1, n)

    while i < n:
        c = text[i]
        if c == "/" and i + 1 < n and text[i + 1] == "/":
            end = text.find("\n", i)
            end = n if end < 0 else end
            out.append(keep_lines(text[i:end]))
            i = end
        elif c == "/" and i + 1 < n and text[i + 1] == "*":
            end = text.find("*/", i + 2)
            end = n if end < 0 else end + 2
            out.append(keep_lines(text[i:end]))
            i = end
        elif c == '"' or (c in "$@" and i + 1 < n and text[i + 1] in '"$@' and not text[i - 1:i].isalnum()):
            end = string_end(i)
            out.append('"' + keep_lines(text[i + 1:end - 1]) + '"' if end - i >= 2 else keep_lines(text[i:end]))
            i = end
        elif c == "'" and not text[i - 1:i].isalnum():
            end = char_end(i)
            out.append("'" + keep_lines(text[i + 1:end - 1]) + "'")
            i = end
        else:
            out.append(c)
            i += 1
    return "".join(out)


def matching_open(code, close):
    """Index of the '(' that the ')' at close ends."""
    depth = 0
    for k in range(close, -1, -1):
        if code[k] == ")":
            depth += 1
        elif code[k] == "(":
            depth -= 1
            if depth == 0:
                return k
    return -1


def classify(header):
    """What a '{' opens (and a name for it), from the code before it since the previous ';', '{' or '}'."""
    h = header.strip()
    # Labels and attributes are not part of what follows them.
    h = re.sub(r"^(?:(?:case\b[^:]*|default)\s*:\s*)+", "", h)
    h = re.sub(r"^(?:\[[^\]]*\]\s*)+", "", h)
    if not h:
        return "block", ""
    if h.endswith("=>"):
        return "lambda", ""
    if h[-1] in "=,([?:" or re.search(r"\b(with|return|in)$", h):
        return "initialiser", ""
    if h.endswith("switch"):
        return "switch-expression", ""
    last = re.search(r"([A-Za-z_][A-Za-z_0-9]*)$", h)
    if last and last.group(1) in ACCESSORS:
        return "accessor", last.group(1)
    if last and last.group(1) in BLOCK_WORDS and h == last.group(1):
        return "block", ""
    declared = re.search(r"\b(class|struct|record|interface|enum|namespace)\b", h)
    if declared and "(" not in h[:declared.start()]:
        return "type", ""
    chain = re.search(r"\)\s*:\s*(?:base|this)\s*\(.*\)$", h, re.S)
    plain = re.search(r"\)\s*(?:where\b.*)?$", h, re.S)
    if chain or plain:
        close = chain.start() if chain else h.rfind(")", 0, plain.end())
        start = matching_open(h, close)
        before = h[:start].rstrip() if start >= 0 else ""
        name = re.search(r"([A-Za-z_][A-Za-z_0-9]*)\s*(?:<[^()]*>)?$", before)
        if name is None:
            return "block", ""
        word = name.group(1)
        if word in CONTROL:
            return "block", ""
        if word == "new" or re.search(r"\bnew\s*$", before[:name.start()]):
            return "initialiser", ""
        return "method", word
    if re.search(r"\bnew\b", h):
        return "initialiser", ""
    if last and not re.search(r"[=;]", h):
        return "property", last.group(1)
    return "block", ""


class Block:
    def __init__(self, kind, name, start_line):
        self.kind, self.name, self.start_line, self.end_line = kind, name, start_line, start_line
        self.statements = 0  # ';' directly inside
        self.nested_code = False  # a statement block or a statement somewhere deeper inside
        self.expression_bodied = False


# Blocks that belong to the expression or declaration around them, not a member or statement of their own.
PART_OF_EXPRESSION = ("initialiser", "switch-expression", "lambda", "property")


def scan(path):
    """(path, line, length, kind, name, is_table) for every method, accessor, lambda and initialiser."""
    with open(path, encoding="utf-8-sig") as f:
        code = blank_strings_and_comments(f.read())
    line_at = []
    line = 1
    for c in code:
        line_at.append(line)
        if c == "\n":
            line += 1
    line_at.append(line)

    def first_line(begin, end):
        first = re.search(r"\S", code[begin:end])
        return line_at[begin + first.start()] if first else line_at[end]

    found = []
    stack = []
    last_delim = -1  # the last ';', '{' or '}'
    member_start = 0  # where the current member of the innermost type began
    code_marks = 0  # statements and statement blocks seen so far below a type's own level
    member_marks = 0  # code_marks when the current member began
    for k, c in enumerate(code):
        if c == "{":
            header = code[last_delim + 1:k]
            kind, name = classify(header)
            if kind == "lambda":
                start = line_at[last_delim + 1 + header.rfind("=>")]
            elif stack and stack[-1].kind == "type" and kind not in PART_OF_EXPRESSION:
                start = first_line(member_start, k)
            else:
                start = first_line(last_delim + 1, k)
            if kind in ("method", "accessor", "lambda", "block"):
                for outer in stack:
                    outer.nested_code = True
                code_marks += 1
            stack.append(Block(kind, name, start))
            last_delim = k
            if kind == "type":
                member_start, member_marks = k + 1, code_marks
        elif c == "}":
            if stack:
                block = stack.pop()
                block.end_line = line_at[k]
                found.append(block)
                ends_member = block.kind not in PART_OF_EXPRESSION
                if block.kind == "property":  # unless an initial value follows: "{ get; } = ...;"
                    ends_member = not code[k + 1:].lstrip().startswith("=")
                if stack and stack[-1].kind == "type" and ends_member:
                    member_start, member_marks = k + 1, code_marks
            last_delim = k
        elif c == ";":
            if stack:
                stack[-1].statements += 1
                for outer in stack[:-1]:
                    outer.nested_code = True
                if stack[-1].kind == "property":  # "get; set;", or "get => ...;"
                    found.extend(member_ending(code, last_delim + 1, k, False, first_line, line_at))
                elif stack[-1].kind != "type":
                    code_marks += 1
                else:
                    found.extend(member_ending(code, member_start, k, code_marks > member_marks, first_line, line_at))
                    member_start, member_marks = k + 1, code_marks
            last_delim = k

    results = []
    for b in found:
        if b.kind not in ("method", "accessor", "lambda", "field"):
            continue
        if b.kind == "field":
            table = not b.nested_code
        else:
            table = b.statements <= 1 and not b.nested_code
        results.append((path, b.start_line, b.end_line - b.start_line + 1, b.kind, b.name or b.kind, table))
    return results


def member_ending(code, begin, end, holds_code, first_line, line_at):
    """The expression-bodied member or initialised field that ends at the ';' at end, if it is one."""
    member = code[begin:end]
    arrow = member.find("=>")
    assign = re.search(r"(?<![=!<>])=(?![=>])", member)
    if arrow >= 0 and (assign is None or assign.start() > arrow):
        head = member[:arrow].rstrip()
        kind, name = classify(head + " ")
        if kind != "method":
            named = re.search(r"([A-Za-z_][A-Za-z_0-9]*)$", head)
            kind, name = "accessor", named.group(1) if named else ""
    elif assign is not None:
        named = re.search(r"([A-Za-z_][A-Za-z_0-9]*)\s*(?:\{[^{}]*\}\s*)?$", member[:assign.start()])
        kind, name = "field", named.group(1) if named else ""
    else:
        return []
    b = Block(kind, name, first_line(begin, end))
    b.end_line = line_at[end]
    b.statements = 1
    b.nested_code = holds_code
    return [b]


def sources(paths):
    for root in paths:
        if os.path.isfile(root):
            yield root
            continue
        for folder, dirs, files in os.walk(root):
            dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj"))
            for name in sorted(files):
                if name.endswith(".cs"):
                    yield os.path.join(folder, name)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("paths", nargs="*", default=["src"])
    parser.add_argument("--max", type=int, default=80, help="longest allowed length in lines (default 80)")
    parser.add_argument("--tables", action="store_true", help="list the data tables over the limit too")
    parser.add_argument("--report-only", action="store_true", help="list, but exit 0 whatever is found")
    args = parser.parse_args()

    over = []
    tables = []
    for path in sources(args.paths):
        for result in scan(path):
            if result[2] > args.max:
                (tables if result[5] else over).append(result)
    over.sort(key=lambda r: (-r[2], r[0], r[1]))
    for path, line, length, kind, name, _ in over:
        print(f"{path}:{line}: {name} ({kind}) {length} lines")
    if args.tables:
        for path, line, length, kind, name, _ in sorted(tables, key=lambda r: (-r[2], r[0], r[1])):
            print(f"{path}:{line}: {name} ({kind}, data table) {length} lines")
    print(f"long methods: {len(over)} over {args.max} lines ({len(tables)} data tables allowed)")
    return 1 if over and not args.report_only else 0


if __name__ == "__main__":
    sys.exit(main())
