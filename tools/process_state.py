#!/usr/bin/env python3
"""Files that reach process-wide mutable state, per project.

A file DECLARES process-wide state when one of its types has a mutable static: a static field
that is neither const nor readonly, a readonly one of a mutable kind (List, Dictionary, HashSet,
Stack, Queue, ConcurrentDictionary, ConditionalWeakTable, StringBuilder, or an array), or a static
auto-property with a setter. [ThreadStatic] fields are counted apart: they are per thread.

A file USES process-wide state when it names `Type.Member` (also `Type<...>.Member`, a member
inherited from a base class, or a bare member through `using static`) where the member, declared
in another file, is such a mutable static or a facade: a static member whose body reaches one,
directly or through other facades (Engine.Current reads Engine's static field, Time.DeltaTime
reads Engine.RequireCurrent(), Log.Info reaches Log's sink).

Entries of tools/process_state_allow.txt (`Type.member  # reason`) are neither counted nor
followed through facades; the files that touch them, directly or through a facade, are reported
in their own column.

    python3 tools/process_state.py            # the table
    python3 tools/process_state.py --list     # and each file with what it declares and uses
    python3 tools/process_state.py --json
"""

import argparse
import json
import os
import sys
from collections import defaultdict

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import csharp_text as cs  # noqa: E402

ALLOW_FILE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "process_state_allow.txt")

MUTABLE_KINDS = frozenset(
    "List Dictionary HashSet Stack Queue ConcurrentDictionary ConditionalWeakTable StringBuilder".split()
)
GENERIC_ONLY = MUTABLE_KINDS - {"StringBuilder"}
OPENERS = {"(": ")", "[": "]", "{": "}"}


class Member:
    __slots__ = ("type", "name", "path", "line", "kind", "static", "seed", "thread_static", "bare", "qualified",
                 "scope")

    def __init__(self, type_name, name, path, line, kind, static, scope):
        self.type = type_name
        self.name = name
        self.path = path
        self.line = line
        self.kind = kind          # field, auto-property, property, method, event
        self.static = static
        self.seed = None          # why it is a mutable static, or None
        self.thread_static = False
        self.bare = set()         # identifiers its body names without a qualifier
        self.qualified = set()    # (Type, Member) pairs its body names
        self.scope = scope        # enclosing type names, innermost last


def bracket_matches(toks):
    match = {}
    stack = []
    for i, (t, _) in enumerate(toks):
        if t in OPENERS:
            stack.append(i)
        elif t in (")", "]", "}"):
            while stack:
                j = stack.pop()
                if OPENERS[toks[j][0]] == t:
                    match[j] = i
                    match[i] = j
                    break
    return match


def references(toks, start, end):
    """Bare identifiers and (Qualifier, Member) pairs named in toks[start:end]."""
    bare = set()
    qualified = set()
    for k in range(start, end):
        t = toks[k][0]
        if not cs.is_identifier(t):
            continue
        before = toks[k - 1][0] if k > 0 else ""
        if before == ".":
            q = k - 2
            if q >= 0 and toks[q][0] == ">":
                depth = 0
                while q >= 0:
                    if toks[q][0] == ">":
                        depth += 1
                    elif toks[q][0] == "<":
                        depth -= 1
                        if depth == 0:
                            break
                    q -= 1
                q -= 1
            if q >= 0 and cs.is_identifier(toks[q][0]):
                qualified.add((toks[q][0], t))
        elif before not in ("?.", "::"):
            bare.add(t)
    return bare, qualified


class FileReader:
    """Walks one file's tokens: its types, their bases and their members."""

    def __init__(self, path, toks):
        self.path = path
        self.toks = toks
        self.match = bracket_matches(toks)
        self.members = []
        self.bases = defaultdict(set)
        self.using_static = set()
        self.loose = []   # (scope, start, end) of code outside any member body we read

    def tok(self, i):
        return self.toks[i][0] if i < len(self.toks) else ""

    def skip_to_semicolon(self, i, end):
        while i < end and self.tok(i) != ";":
            i = self.match.get(i, i) + 1 if self.tok(i) in OPENERS else i + 1
        return i

    def read(self):
        self.container(0, len(self.toks), ())
        return self

    def container(self, i, end, scope):
        """A namespace body (scope empty) or a type body (scope = enclosing type names)."""
        while i < end:
            t = self.tok(i)
            if t == "}" or t == ";":
                i += 1
                continue
            if t == "using" and not scope:
                j = self.skip_to_semicolon(i, end)
                words = [self.tok(k) for k in range(i + 1, j)]
                if words and words[0] == "static":
                    names = [w for w in words[1:] if cs.is_identifier(w)]
                    if names:
                        self.using_static.add(names[-1])
                i = j + 1
                continue
            if t == "namespace":
                j = i + 1
                while j < end and self.tok(j) not in ("{", ";"):
                    j += 1
                if self.tok(j) == "{":
                    close = self.match.get(j, end)
                    self.container(j + 1, close, scope)
                    i = close + 1
                else:
                    i = j + 1
                continue
            i = self.declaration(i, end, scope)

    def declaration(self, i, end, scope):
        start = i
        attributes = set()
        while self.tok(i) == "[":
            close = self.match.get(i, i)
            attributes.update(self.tok(k) for k in range(i + 1, close) if cs.is_identifier(self.tok(k)))
            i = close + 1
        mods = set()
        while self.tok(i) in cs.MODIFIERS:
            mods.add(self.tok(i))
            i += 1
        t = self.tok(i)
        if t in cs.TYPE_KEYWORDS and cs.is_identifier(self.tok(i + 1) if t != "record" or self.tok(i + 1) not in
                                                       ("class", "struct") else self.tok(i + 2)):
            return self.type_declaration(i, end, scope, t)
        if t == "delegate" and self.tok(i + 1) != "*":  # a delegate type, not a function-pointer field
            return self.skip_to_semicolon(i, end) + 1
        if not scope:
            # Top-level statements or something we do not read: note it as loose code.
            j = self.skip_to_semicolon(i, end) if t != "{" else self.match.get(i, i)
            self.loose.append((scope, start, j + 1))
            return max(j + 1, start + 1)
        return self.member(i, end, scope, mods, attributes)

    def type_declaration(self, i, end, scope, keyword):
        if keyword == "record" and self.tok(i + 1) in ("class", "struct"):
            i += 1
        name = self.tok(i + 1)
        j = i + 2
        in_bases = False
        angle = 0
        expect_base = False
        while j < end and self.tok(j) not in ("{", ";"):
            t = self.tok(j)
            if t in ("(", "["):
                j = self.match.get(j, j) + 1
                continue
            if t == "where":
                in_bases = False
            elif t == ":" and angle == 0 and not in_bases and self.tok(j - 1) != "where":
                in_bases, expect_base = True, True
            elif t == "<":
                angle += 1
            elif t == ">":
                angle -= 1
            elif in_bases and angle == 0:
                if t == ",":
                    expect_base = True
                elif cs.is_identifier(t) and self.tok(j + 1) != ".":
                    if expect_base:
                        self.bases[name].add(t)
                    expect_base = False
            j += 1
        if self.tok(j) == ";":
            return j + 1
        close = self.match.get(j, end)
        if keyword != "enum":
            self.container(j + 1, close, scope + (name,))
        return close + 1

    def member(self, i, end, scope, mods, attributes):
        toks = self.toks
        header_start = i
        j = i
        method = False
        operator = False
        while j < end:
            t = self.tok(j)
            if t in (";", "{", "=>", "=") or t == "}":
                break
            if t == "operator":
                operator = True
                while j < end and self.tok(j) != "(":  # the operator's symbol may be = or ==
                    j += 1
                continue
            if t == "(":
                before = self.tok(j - 1)
                if operator or before == ">" or cs.is_identifier(before) or before == "this":
                    method = True
                j = self.match.get(j, j) + 1
                continue
            if t == "[":
                j = self.match.get(j, j) + 1
                continue
            j += 1
        stop = self.tok(j)
        header = [toks[k][0] for k in range(header_start, j)]
        static = "static" in mods
        line = toks[header_start][1] if header_start < len(toks) else 0
        if stop == "}" or j >= end:
            return max(j, i + 1)
        if method:
            name = self.method_name(header)
            m = Member(scope[-1], name, self.path, line, "method", static, scope)
            body_start, after = self.body(j, end)
            m.bare = references(toks, body_start, after)[0]
            m.qualified = references(toks, header_start, after)[1]
            self.members.append(m)
            return after
        if stop in ("{", "=>"):
            name = "this" if "this" in header else next((w for w in reversed(header) if cs.is_identifier(w)), "?")
            kind = "event" if "event" in header else "property"
            m = Member(scope[-1], name, self.path, line, kind, static, scope)
            if stop == "{":
                close = self.match.get(j, end)
                accessors = self.accessors(j + 1, close)
                after = close + 1
                if self.tok(after) == "=":
                    after = self.skip_to_semicolon(after, end) + 1
                if accessors is not None:
                    m.kind = "auto-property"
                    if static and "const" not in mods:
                        if accessors & {"set", "init"}:
                            m.seed = "auto-property with a setter"
                        elif mutable_kind(header[:-1]):
                            m.seed = "get-only auto-property of a mutable kind"
                m.bare = references(toks, j + 1, close)[0]
            else:
                after = self.skip_to_semicolon(j, end) + 1
                m.bare = references(toks, j + 1, after)[0]
            m.qualified = references(toks, header_start, after)[1]
            self.members.append(m)
            return after
        # A field (or a field-like event), possibly several declarators.
        after = self.skip_to_semicolon(j, end) + 1
        names, type_tokens = declarators(header, [toks[k][0] for k in range(j, after)])
        for name in names:
            m = Member(scope[-1], name, self.path, line, "event" if "event" in header else "field", static, scope)
            m.bare = references(toks, j, after)[0]
            m.qualified = references(toks, header_start, after)[1]
            if static and "const" not in mods:
                if "ThreadStatic" in attributes or "ThreadStaticAttribute" in attributes:
                    m.thread_static = True
                elif "readonly" not in mods:
                    m.seed = "static event" if "event" in header else "static field"
                elif mutable_kind(type_tokens):
                    m.seed = "readonly static of a mutable kind"
            self.members.append(m)
        return after

    @staticmethod
    def method_name(header):
        if "operator" in header:
            return "operator"
        for k, t in enumerate(header):
            if t != "(" or k == 0:
                continue
            before = header[k - 1]
            if before == ">":
                depth = 0
                q = k - 1
                while q > 0:
                    if header[q] == ">":
                        depth += 1
                    elif header[q] == "<":
                        depth -= 1
                        if depth == 0:
                            break
                    q -= 1
                before = header[q - 1] if q > 0 else ""
            if cs.is_identifier(before):
                return before
        return next((w for w in reversed(header) if cs.is_identifier(w)), "?")

    def body(self, j, end):
        """(start, end) of a member body that begins at j: a block, an expression, or nothing."""
        k = j
        while k < end and self.tok(k) not in ("{", "=>", ";"):
            k = self.match.get(k, k) + 1 if self.tok(k) in ("(", "[") else k + 1
        if self.tok(k) == "{":
            return k + 1, self.match.get(k, end) + 1
        if self.tok(k) == "=>":
            return k + 1, self.skip_to_semicolon(k, end) + 1
        return k, k + 1

    def accessors(self, start, close):
        """The accessor names of an auto-property ({ get; private set; }), or None if one has a body."""
        names = set()
        k = start
        while k < close:
            t = self.tok(k)
            if t in ("get", "set", "init"):
                if self.tok(k + 1) != ";":
                    return None
                names.add(t)
                k += 2
                continue
            if t == "[":
                k = self.match.get(k, k) + 1
                continue
            if t in cs.MODIFIERS:
                k += 1
                continue
            return None
        return names


def declarators(header, rest):
    """Field names of `Type a, b = x;` (header: the tokens after the modifiers up to the first
    = or ;, rest: the tokens from there to the ;) and the tokens of the type."""
    tokens = header + rest
    if "event" in tokens[:len(header)]:
        tokens = tokens[tokens.index("event") + 1:]
    depth = 0
    first = None
    for k, t in enumerate(tokens):
        if t in ("<", "(", "["):
            depth += 1
        elif t in (">", ")", "]"):
            depth -= 1
        elif depth == 0 and t in ("=", ";", ","):
            first = k
            break
    if not first or not cs.is_identifier(tokens[first - 1]):
        return [], []
    names = [tokens[first - 1]]
    depth = 0
    for k in range(first, len(tokens)):
        t = tokens[k]
        if t in ("(", "[", "{"):
            depth += 1
        elif t in (")", "]", "}"):
            depth -= 1
        elif depth == 0 and t == ";":
            break
        elif depth == 0 and t == "," and k + 2 < len(tokens) and cs.is_identifier(tokens[k + 1]) \
                and tokens[k + 2] in (",", "=", ";"):
            names.append(tokens[k + 1])
    return names, tokens[:first - 1]


def mutable_kind(type_tokens):
    """Whether a type, as its tokens, is one of the mutable kinds readonly does not make constant."""
    type_tokens = [t for t in type_tokens if t not in cs.MODIFIERS]
    if not type_tokens:
        return False
    last = type_tokens[-1]
    if last == "?" and len(type_tokens) > 1:
        last = type_tokens[-2]
    if last == "]":
        return True
    outer = None
    for k, t in enumerate(type_tokens):
        if t == "<":
            break
        if cs.is_identifier(t):
            outer = t
    if outer in GENERIC_ONLY:
        return "<" in type_tokens
    return outer in MUTABLE_KINDS


def load_allow_list(path):
    allowed = {}
    if not os.path.exists(path):
        return allowed
    with open(path, encoding="utf-8") as f:
        for number, raw in enumerate(f, 1):
            entry, _, reason = raw.partition("#")
            entry = entry.strip()
            if not entry:
                continue
            if entry.count(".") != 1 or not all(part.isidentifier() for part in entry.split(".")):
                raise SystemExit(f"{path}:{number}: expected 'Type.member  # reason', got {raw.strip()!r}")
            allowed[entry] = reason.strip()
    return allowed


class Repo:
    def __init__(self, projects, allowed):
        self.projects = projects
        self.allowed = allowed
        self.files = {}
        self.readers = {}
        for project in projects:
            self.files[project] = cs.source_files(project)
            for path in self.files[project]:
                toks = cs.tokens(cs.strip_literals(cs.read(path)))
                self.readers[path] = FileReader(path, toks).read()
        self.members = defaultdict(lambda: defaultdict(list))   # type -> name -> [Member]
        self.bases = defaultdict(set)
        for reader in self.readers.values():
            for m in reader.members:
                self.members[m.type][m.name].append(m)
            for t, b in reader.bases.items():
                self.bases[t] |= b
        seeds = {self.key(m) for by_name in self.members.values() for ms in by_name.values() for m in ms
                 if m.static and m.seed}
        self.reaching = self.closure(seeds - self.allowed.keys())
        self.direct = self.closure(seeds - self.allowed.keys(), within_type=True)
        # What reaches process state only through allowed members is reported with them.
        self.reaching_allowed = self.closure(set(self.allowed) & self.static_keys()) - self.reaching

    def static_keys(self):
        return {self.key(m) for by_name in self.members.values() for ms in by_name.values() for m in ms if m.static}

    def key(self, m):
        return f"{m.type}.{m.name}"

    def resolve(self, type_name, name, seen=None):
        """The static members `type_name.name` may mean, through base classes too."""
        seen = seen or set()
        if type_name in seen:
            return []
        seen.add(type_name)
        found = [m for m in self.members.get(type_name, {}).get(name, []) if m.static]
        if found:
            return found
        for base in sorted(self.bases.get(type_name, ())):
            found = self.resolve(base, name, seen)
            if found:
                return found
        return []

    def bare_scopes(self, m, reader):
        return list(reversed(m.scope)) + sorted(reader.using_static)

    def closure(self, seeds, within_type=False):
        """The seeds and every static member that reaches one of them, directly or through others.

        With within_type, a member counts only when the state it reaches is its own type's
        (Log.Info reaching Log's sink through Log.Write), not another type's (Time.DeltaTime
        reaching Engine's field through Engine.RequireCurrent). Allowed members are never added.
        """
        reaching = set(seeds)
        changed = True
        while changed:
            changed = False
            for by_name in self.members.values():
                for ms in by_name.values():
                    for m in ms:
                        k = self.key(m)
                        if not m.static or k in reaching or k in self.allowed or m.kind == "field":
                            continue
                        if self.reaches(m, reaching, m.type if within_type else None):
                            reaching.add(k)
                            changed = True
        return reaching

    def reaches(self, m, reaching, only_type=None):
        def counted(hits):
            return any(self.key(r) in reaching and (only_type is None or r.type == only_type) for r in hits)

        reader = self.readers[m.path]
        for q, name in m.qualified:
            if counted(self.resolve(q, name)):
                return True
        for name in m.bare:
            for scope in self.bare_scopes(m, reader):
                hits = self.resolve(scope, name)
                if hits:
                    if counted(hits):
                        return True
                    break
        return False

    def file_report(self, path):
        reader = self.readers[path]
        declares, thread_static, allowed = {}, {}, set()
        for m in reader.members:
            k = self.key(m)
            if m.thread_static:
                thread_static[k] = f"[ThreadStatic] field, line {m.line}"
            elif m.static and m.seed:
                if k in self.allowed:
                    allowed.add(k)
                else:
                    declares[k] = f"{m.seed}, line {m.line}"
        uses = set()

        def note(hits):
            for r in hits:
                k = self.key(r)
                if r.path == path:
                    continue
                if k in self.reaching:
                    uses.add(k)
                elif k in self.allowed or k in self.reaching_allowed:
                    allowed.add(k)

        # Qualified names anywhere in the file (bodies, initializers, attribute and base-call arguments).
        for q, name in references(reader.toks, 0, len(reader.toks))[1]:
            note(self.resolve(q, name))
        # Bare names inside a type: its own members in other files (partial types), inherited ones,
        # those of enclosing types and of `using static` types.
        for m in reader.members:
            for name in m.bare:
                for scope in self.bare_scopes(m, reader):
                    hits = self.resolve(scope, name)
                    if hits:
                        note(hits)
                        break
        for scope, start, end in reader.loose:
            for name in references(reader.toks, start, end)[0]:
                for s in sorted(reader.using_static):
                    hits = self.resolve(s, name)
                    if hits:
                        note(hits)
                        break
        return {
            "declares": dict(sorted(declares.items())),
            "uses": sorted(uses),
            "uses_directly": sorted(uses & self.direct),
            "allowed": sorted(allowed),
            "thread_static": dict(sorted(thread_static.items())),
        }

    def report(self):
        projects = []
        for project in self.projects:
            files = {}
            for path in self.files[project]:
                r = self.file_report(path)
                if r["declares"] or r["uses"] or r["allowed"] or r["thread_static"]:
                    files[path] = r
            count = lambda what: sum(1 for r in files.values() if what(r))  # noqa: E731
            projects.append({
                "project": project,
                "files": len(self.files[project]),
                "declaring": count(lambda r: r["declares"]),
                "using": count(lambda r: r["uses"]),
                "using_directly": count(lambda r: r["uses_directly"]),
                "reaching": count(lambda r: r["declares"] or r["uses"]),
                "allowed": count(lambda r: r["allowed"]),
                "thread_static": count(lambda r: r["thread_static"]),
                "file_details": files,
            })
        return projects


def print_table(projects):
    header = ("project", "files", "declaring", "using", "directly", "reaching", "allowed", "thread-static")
    columns = ("files", "declaring", "using", "using_directly", "reaching", "allowed", "thread_static")
    rows = [header] + [(p["project"],) + tuple(p[k] for k in columns) for p in projects]
    total = ("total",) + tuple(sum(p[k] for p in projects) for k in columns)
    rows.append(total)
    widths = [max(len(str(r[c])) for r in rows) for c in range(len(header))]
    for n, row in enumerate(rows):
        cells = [str(v).ljust(widths[0]) if c == 0 else str(v).rjust(widths[c]) for c, v in enumerate(row)]
        print("  ".join(cells))
        if n == 0 or n == len(rows) - 2:
            print("  ".join("-" * w for w in widths))


def print_list(projects, allowed):
    for p in projects:
        print()
        print(f"{p['project']}:")
        for path, r in p["file_details"].items():
            marks = []
            if r["declares"]:
                marks.append("declares")
            if r["uses"]:
                marks.append("uses")
            if r["allowed"]:
                marks.append("allowed")
            if r["thread_static"]:
                marks.append("thread-static")
            print(f"  {path}  [{', '.join(marks)}]")
            for k, why in r["declares"].items():
                print(f"      declares {k} ({why})")
            if r["uses_directly"]:
                print(f"      uses {', '.join(r['uses_directly'])}")
            indirect = [k for k in r["uses"] if k not in r["uses_directly"]]
            if indirect:
                print(f"      uses, through other types' statics, {', '.join(indirect)}")
            for k in r["allowed"]:
                print(f"      allowed {k}" if k in allowed else f"      reaches allowed state through {k}")
            for k, why in r["thread_static"].items():
                print(f"      thread-static {k} ({why})")


def main(argv=None):
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--list", action="store_true", help="list each file with the statics it declares and uses")
    parser.add_argument("--json", action="store_true", help="machine-readable output")
    parser.add_argument("--allow", default=ALLOW_FILE, help="allow-list file (default tools/process_state_allow.txt)")
    args = parser.parse_args(argv)
    allowed = load_allow_list(args.allow)
    projects = Repo(cs.PROJECTS, allowed).report()
    if args.json:
        json.dump({"allow_list": allowed, "projects": projects}, sys.stdout, indent=2, sort_keys=True)
        print()
        return 0
    print_table(projects)
    if args.list:
        print_list(projects, allowed)
    return 0


if __name__ == "__main__":
    sys.exit(main())
