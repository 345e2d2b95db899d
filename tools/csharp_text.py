"""Text-level reading of C# source shared by the measuring scripts in this folder.

Nothing here compiles or resolves anything: comments, string literals and preprocessor lines are
blanked out, the rest is cut into tokens, and declarations are recognised by their keywords. That
is enough to count names and members; it is not a C# parser.
"""

import os
import re

REPO_ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

PROJECTS = [
    "src/platform",
    "src/framework",
    "src/game",
    "src/side",
    "src/prototypes",
    "src/content",
    "src/desktop",
]

TYPE_KEYWORDS = ("class", "struct", "interface", "enum", "record")

MODIFIERS = frozenset(
    "public private protected internal static sealed abstract partial readonly unsafe new "
    "file ref virtual override extern volatile async required const fixed".split()
)

KEYWORDS = frozenset(
    """abstract as base bool break byte case catch char checked class const continue decimal default
    delegate do double else enum event explicit extern false finally fixed float for foreach goto if
    implicit in int interface internal is lock long namespace new null object operator out override
    params private protected public readonly ref return sbyte sealed short sizeof stackalloc static
    string struct switch this throw true try typeof uint ulong unchecked unsafe ushort using virtual
    void volatile while record get set init add remove var where when nint nuint dynamic""".split()
)


def source_files(project):
    """The .cs files of a project folder (relative to the repo root), bin/ and obj/ left out, sorted."""
    base = os.path.join(REPO_ROOT, project)
    found = []
    for folder, dirs, files in os.walk(base):
        dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj"))
        for name in files:
            if name.endswith(".cs"):
                found.append(os.path.relpath(os.path.join(folder, name), REPO_ROOT).replace(os.sep, "/"))
    return sorted(found)


def all_projects():
    src = os.path.join(REPO_ROOT, "src")
    return sorted("src/" + d for d in os.listdir(src) if os.path.isdir(os.path.join(src, d)))


def read(path):
    with open(os.path.join(REPO_ROOT, path), encoding="utf-8-sig") as f:
        return f.read()


def strip_literals(text):
    """Blanks comments, string and character literals and preprocessor lines, keeping line breaks.

    The code inside interpolation holes ({...} of $"..." strings) is kept: it is code and can name
    types and members. Format specifiers after a hole's colon are blanked.
    """
    out = list(text)
    n = len(text)

    def blank(a, b):
        for k in range(a, min(b, n)):
            if out[k] != "\n":
                out[k] = " "

    # Context stack entries: ("code",) or ("hole", braces_needed, depth, paren_depth)
    # and string frames: ("str", verbatim, dollars, raw_quotes).
    stack = [("code",)]
    i = 0
    line_start = True
    while i < n:
        top = stack[-1]
        c = text[i]
        if top[0] in ("code", "hole"):
            if c == "\n":
                line_start = True
                i += 1
                continue
            if line_start and c == "#" and top[0] == "code":
                j = text.find("\n", i)
                j = n if j < 0 else j
                blank(i, j)
                i = j
                continue
            if not c.isspace():
                line_start = False
            if c == "/" and i + 1 < n and text[i + 1] == "/":
                j = text.find("\n", i)
                j = n if j < 0 else j
                blank(i, j)
                i = j
                continue
            if c == "/" and i + 1 < n and text[i + 1] == "*":
                j = text.find("*/", i + 2)
                j = n if j < 0 else j + 2
                blank(i, j)
                i = j
                continue
            if c == "'":
                j = i + 1
                while j < n and text[j] != "'" and text[j] != "\n":
                    j += 2 if text[j] == "\\" else 1
                blank(i, j + 1)
                i = j + 1
                continue
            if c in '$@"':
                j = i
                while j < n and text[j] == "$":
                    j += 1
                verbatim = j < n and text[j] == "@"
                if verbatim:
                    j += 1
                while j < n and text[j] == "$":
                    j += 1
                if j < n and text[j] == '"':
                    dollars = text.count("$", i, j)
                    if text.startswith('"""', j):
                        q = j
                        while q < n and text[q] == '"':
                            q += 1
                        stack.append(("str", False, dollars, q - j))
                        blank(i, q)
                        i = q
                    else:
                        stack.append(("str", verbatim, dollars, 0))
                        blank(i, j + 1)
                        i = j + 1
                    continue
            if top[0] == "hole":
                _, need, depth, parens = top
                if c == "{":
                    stack[-1] = ("hole", need, depth + 1, parens)
                elif c in "([":
                    stack[-1] = ("hole", need, depth, parens + 1)
                elif c in ")]":
                    stack[-1] = ("hole", need, depth, parens - 1)
                elif c == "}" and depth > 0:
                    stack[-1] = ("hole", need, depth - 1, parens)
                elif c == "}" or (c == ":" and depth == 0 and parens == 0 and not text.startswith("::", i)):
                    # End of the hole (after an optional format part): back into the string.
                    j = i
                    if c == ":":
                        while j < n and text[j] != "}":
                            j += 1
                    blank(i, j + need)
                    stack.pop()
                    i = j + need
                    continue
            i += 1
            continue
        # Inside a string literal.
        _, verbatim, dollars, quotes = top
        if quotes:
            if text.startswith('"' * quotes, i):
                blank(i, i + quotes)
                stack.pop()
                i += quotes
                continue
        elif verbatim:
            if c == '"':
                if i + 1 < n and text[i + 1] == '"':
                    blank(i, i + 2)
                    i += 2
                    continue
                blank(i, i + 1)
                stack.pop()
                i += 1
                continue
        else:
            if c == "\\":
                blank(i, i + 2)
                i += 2
                continue
            if c == '"':
                blank(i, i + 1)
                stack.pop()
                i += 1
                continue
            if c == "\n":  # unterminated: give up on this literal
                stack.pop()
                i += 1
                continue
        if dollars and c == "{":
            if quotes:
                if text.startswith("{" * dollars, i):
                    blank(i, i + dollars)
                    stack.append(("hole", dollars, 0, 0))
                    i += dollars
                    continue
            elif text.startswith("{{", i):
                blank(i, i + 2)
                i += 2
                continue
            else:
                blank(i, i + 1)
                stack.append(("hole", 1, 0, 0))
                i += 1
                continue
        blank(i, i + 1)
        i += 1
    return "".join(out)


TOKEN = re.compile(r"@?[A-Za-z_][A-Za-z0-9_]*|\d[\w.]*|=>|\?\.|::|\?\?=?|[^\s]")


def tokens(code):
    """(token, line) pairs; verbatim identifiers lose their @."""
    result = []
    line = 1
    pos = 0
    for m in TOKEN.finditer(code):
        line += code.count("\n", pos, m.start())
        pos = m.start()
        t = m.group(0)
        if t.startswith("@") and len(t) > 1:
            t = t[1:]
        result.append((t, line))
    return result


def is_identifier(t):
    return (t[0].isalpha() or t[0] == "_") and t not in KEYWORDS


# What may come right before a type keyword that starts a declaration.
_DECL_BEFORE = frozenset([";", "{", "}", "]"]) | MODIFIERS


def declared_types(toks):
    """Names of the types a token list declares (nested ones too), with the token index of the name."""
    found = []
    n = len(toks)
    for i, (t, _) in enumerate(toks):
        prev = toks[i - 1][0] if i > 0 else ";"
        if t in TYPE_KEYWORDS:
            if prev not in _DECL_BEFORE and not (prev == "record" and t in ("class", "struct")):
                continue
            j = i + 1
            if t == "record" and j < n and toks[j][0] in ("class", "struct"):
                continue  # the class/struct keyword that follows carries the name
            if j < n and is_identifier(toks[j][0]):
                found.append((toks[j][0], j))
        elif t == "delegate" and prev in _DECL_BEFORE:
            j = i + 1
            if j >= n or toks[j][0] in ("*", "(", "{"):
                if j < n and toks[j][0] == "(":
                    # A tuple return type, or an anonymous method; only the former is followed by a name.
                    depth = 0
                    while j < n:
                        if toks[j][0] == "(":
                            depth += 1
                        elif toks[j][0] == ")":
                            depth -= 1
                            if depth == 0:
                                break
                        j += 1
                    j += 1
                    if j >= n or not is_identifier(toks[j][0]):
                        continue
                else:
                    continue
            angle = 0
            name = None
            while j < n:
                tok = toks[j][0]
                if tok == "<":
                    angle += 1
                elif tok == ">":
                    angle -= 1
                elif tok == "(" and angle == 0:
                    break
                elif tok == ";":
                    name = None
                    break
                elif angle == 0 and is_identifier(tok):
                    name = (tok, j)
                j += 1
            if name:
                found.append(name)
    return found


def matching_brackets(toks):
    """Token index of each (, [ and { mapped to the index of its closing partner, and back.
    A stray closer is ignored; an unclosed opener gets no entry."""
    pairs = {}
    stack = []
    closers = {")": "(", "]": "[", "}": "{"}
    for i, (t, _) in enumerate(toks):
        if t in "([{":
            stack.append(i)
        elif t in closers:
            k = len(stack) - 1
            while k >= 0 and toks[stack[k]][0] != closers[t]:
                k -= 1
            if k < 0:
                continue
            opener = stack[k]
            del stack[k:]
            pairs[opener] = i
            pairs[i] = opener
    return pairs


# What may stand inside a type-argument list besides names: A<B.C, D?[], (E, F)>.
_TYPE_ARGUMENT_TOKENS = frozenset([",", ".", "?", "[", "]", "(", ")", "*", "::", "<", ">"])
_NOT_IN_TYPE_ARGUMENTS = frozenset("return new is as throw await typeof this base true false null".split())


def type_argument_end(toks, i):
    """Index of the > that closes the type-argument list opening at toks[i] ('<'), or None when
    what follows is not a list of types (a comparison such as a < b)."""
    depth = 0
    for j in range(i, len(toks)):
        t = toks[j][0]
        if t == "<":
            depth += 1
        elif t == ">":
            depth -= 1
            if depth == 0:
                return j
        elif t in _NOT_IN_TYPE_ARGUMENTS or not (t in _TYPE_ARGUMENT_TOKENS or t[0].isalpha() or t[0] == "_"):
            return None
    return None
