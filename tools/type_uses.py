"""Which words of a C# file name a type, following enough of C#'s name lookup to tell a type from a
member that shares its name.

- A word right after a dot is a member access (`engine.Log`, `Require(...).Log`), unless all the
  words before it in the dotted chain name a namespace (`Glowgrid.Platform.Log`).
- A simple name that is a member of an enclosing type binds to that member, since C# looks in the
  enclosing types before the namespace: inside Engine, `Log.Exception(...)` is Engine's property.
  A nested type of that name hides the outer type everywhere in the body; any other member only
  where an expression is read. In a type position (a declaration's type, `new X`, `typeof(X)`,
  `is`/`as`, a cast, a type argument, a base list, an attribute) only types are looked up, so in
  `public Color Color { get; }` the first word is a type use and the second the member.
- `Color.Red` where Color is a member whose type is spelled Color may be either, as in C#; it
  counts as a type use.
- Namespace parts of using and namespace directives name no type; the type of a `using static`
  and the target of a `using` alias do.

Locals and parameters that shadow a type, and inherited members, are not followed.
"""

from dataclasses import dataclass

import csharp_text as cs
import type_scopes as ts

NAMESPACE_ROOTS = ("System", "Nuvo", "Glowgrid")

# Words that may follow an expression, so a name before one of them is not a declaration's type.
_AFTER_EXPRESSION = frozenset(
    "and or not with into on equals by ascending descending select orderby group join let from".split())

# Tokens after `(X)` that make it a cast rather than a parenthesised expression.
_AFTER_CAST = frozenset("( this base new typeof default sizeof nameof true false null checked unchecked".split())

# Keywords whose `(` opens a statement's or operator's parentheses, never a cast.
_PAREN_KEYWORDS = frozenset("if while for foreach switch lock using fixed nameof when catch".split())


@dataclass(frozen=True)
class Word:
    name: str
    line: int
    counted: bool
    reason: str  # why the word is or is not taken as a use of a type of its name
    nested: tuple = None  # the path of names of the nested type it binds to, if it does


def namespaces_named(toks):
    """Dotted namespace names (and their prefixes) that the directives of a token list name: the
    namespaces declared and imported, and those holding the type of a `using static` or an alias."""
    found = set()
    for kind, parts, _, _ in directives(toks):
        names = parts[:parts.index("<")] if "<" in parts else parts
        holds_a_type = kind == "using" and ((names and names[0] == "static") or "=" in names)
        if "=" in names:
            names = names[names.index("=") + 1:]
        names = [w for w in names if cs.is_identifier(w)]
        if holds_a_type:
            names = names[:-1]
        for k in range(1, len(names) + 1):
            found.add(".".join(names[:k]))
    return found


def directives(toks):
    """(keyword, tokens after it, first index, last index) of each namespace and using directive.
    `using var x = ...;` and `using (...)` are statements and are left out."""
    n = len(toks)
    i = 0
    while i < n:
        t = toks[i][0]
        prev = toks[i - 1][0] if i > 0 else ";"
        directive = (t == "using" and prev in (";", "{", "}", "global") and i + 1 < n and toks[i + 1][0] != "(") \
            or (t == "namespace" and prev in (";", "{", "}"))
        if directive and t == "using":
            # `using Type x = ...;` is a statement; `using Alias = ...;` is not.
            j = i + 1
            while j < n and toks[j][0] not in (";", "{", "="):
                j += 1
            if j < n and toks[j][0] == "=" and j != i + 2:
                directive = False
        if not directive:
            i += 1
            continue
        j = i + 1
        while j < n and toks[j][0] not in (";", "{"):
            j += 1
        yield t, [toks[k][0] for k in range(i + 1, j)], i, j
        i = j + 1


def _directive_words(toks):
    """Index -> whether the word, standing in a directive, names a type: the type of a
    `using static` and the words of an alias target that no dot follows do; the rest are
    namespace parts."""
    words = {}
    for kind, parts, first, last in directives(toks):
        counted = set()
        if kind == "using" and parts and parts[0] == "static":
            named = [k for k in range(first + 2, last) if cs.is_identifier(toks[k][0])]
            counted = set(named[-1:])
        elif kind == "using" and "=" in parts:
            eq = first + 1 + parts.index("=")
            counted = {k for k in range(eq + 1, last)
                       if cs.is_identifier(toks[k][0]) and (k + 1 >= len(toks) or toks[k + 1][0] != ".")}
        for k in range(first, last):
            words[k] = k in counted
    return words


def _attribute_names(toks):
    """Indices of attribute names written in brackets ([Authored], [Range(0, 1)])."""
    found = []
    n = len(toks)
    i = 0
    while i < n:
        if toks[i][0] == "[" and (i == 0 or toks[i - 1][0] in (";", "{", "}", "]", "(", ",")):
            depth = 0
            expect = True
            j = i + 1
            while j < n:
                t = toks[j][0]
                if t in ("(", "[", "{"):
                    depth += 1
                elif t in (")", "}"):
                    depth -= 1
                elif t == "]":
                    if depth == 0:
                        break
                    depth -= 1
                elif depth == 0:
                    if t == ",":
                        expect = True
                    elif expect and cs.is_identifier(t):
                        following = toks[j + 1][0] if j + 1 < n else ""
                        if following not in (":", "."):  # a target such as return:, or a qualifier
                            found.append(j)
                            expect = False
                    elif t not in (".", ":"):
                        expect = False
                j += 1
            i = j
        i += 1
    return found


class FileReading:
    """One file's tokens with what the lookup needs: brackets, types, type-argument lists."""

    def __init__(self, toks):
        self.toks = toks
        self.pairs = cs.matching_brackets(toks)
        self.scopes = ts.type_scopes(toks, self.pairs)
        self.scope_at = ts.scope_of_tokens(self.scopes, len(toks))
        self.type_argument_close = {}
        self.type_positions = set()
        for i, (t, _) in enumerate(toks):
            if t == "<" and i > 0 and cs.is_identifier(toks[i - 1][0]):
                close = cs.type_argument_end(toks, i)
                if close is not None:
                    self.type_argument_close[i] = close
                    self.type_positions.update(range(i + 1, close))
        for s in self.scopes:
            self.type_positions |= s.base_positions
        self.attributes = _attribute_names(toks)
        self.type_positions.update(self.attributes)
        self.directive_words = _directive_words(toks)
        self.namespace_spans = []  # (first, last, name) of each namespace declaration's reach
        for kind, parts, first, last in directives(toks):
            if kind == "namespace":
                reach = self.pairs.get(last, len(toks)) if last < len(toks) and toks[last][0] == "{" else len(toks)
                self.namespace_spans.append((first, reach, "".join(parts)))

    def namespace_at(self, i):
        """The dotted namespace that holds the token at i ('' for the global one)."""
        return ".".join(name for first, last, name in self.namespace_spans if first < i < last)


def words_naming(reading, type_names, namespaces, members_of):
    """Every word of the file that spells one of type_names (or names an attribute class of them),
    with whether it is taken as a use of that type and why. members_of(scope) gives the
    (members, same_named) of a type, so that partial types can pool theirs across files."""
    toks = reading.toks
    found = []
    for i, (t, line) in enumerate(toks):
        if t not in type_names:
            continue
        found.append(Word(t, line, *_classify(reading, i, namespaces, members_of)))
    for i in reading.attributes:
        name = toks[i][0] + "Attribute"
        if name in type_names:
            found.append(Word(name, toks[i][1], True, "attribute"))
    found.sort(key=lambda w: w.line)  # stable: words of one line stay in their order
    return found


def _classify(reading, i, namespaces, members_of):
    toks = reading.toks
    if i in reading.directive_words:
        if reading.directive_words[i]:
            return True, "using directive"
        return False, "namespace part of a directive"
    prev = toks[i - 1][0] if i > 0 else ";"
    if prev == "." and not (i > 1 and toks[i - 2][0] == "."):  # `..` is a range
        namespace = _namespace_before(reading, i, namespaces, members_of)
        if namespace is None:
            return False, "member access"
        if namespace + "." + toks[i][0] in namespaces:
            return False, "namespace"
        return True, "qualified by namespace " + namespace
    if prev == "?.":
        return False, "member access"
    if prev == "::":
        return True, "qualified by " + toks[i - 2][0] + "::"
    type_position = _in_type_position(reading, i)
    found = _look_up(reading, i, type_position, members_of)
    if found is None:
        return True, "in a type position" if type_position else "names the type"
    kind, scope = found
    owner = reading.scopes[scope].name
    if kind == ts.TYPE:
        return True, f"nested type of {owner}", reading.scopes[scope].path + (toks[i][0],)
    _, same_named = members_of(reading.scopes[scope])
    if toks[i][0] in same_named and i + 1 < len(toks) and toks[i + 1][0] == ".":
        return True, f"member of {owner} whose type has its name; may name the type"
    return False, f"member of {owner}"


def _namespace_before(reading, i, namespaces, members_of):
    """The namespace that the dotted chain `A.B.` before toks[i] names, or None when the chain is
    not one (a value, a type, a call). The first word is read the way C# reads a simple name: a
    member of an enclosing type hides the namespace, and inside `namespace Glowgrid.Platform`
    the chain `Platform.` names Glowgrid.Platform."""
    toks = reading.toks
    chain = []
    k = i
    while k >= 2 and toks[k - 1][0] == ".":
        if not cs.is_identifier(toks[k - 2][0]):
            return None
        chain.insert(0, toks[k - 2][0])
        k -= 2
    if k >= 1 and toks[k - 1][0] == "::":
        rooted = ".".join(chain)
        return rooted if k >= 2 and toks[k - 2][0] == "global" and rooted in namespaces else None
    if k >= 1 and toks[k - 1][0] == ".":
        return None
    if _look_up(reading, k, False, members_of) is not None:
        return None
    enclosing = reading.namespace_at(k).split(".") if reading.namespace_at(k) else []
    for depth in range(len(enclosing), -1, -1):
        name = ".".join(enclosing[:depth] + chain)
        if name in namespaces:
            return name
    return None


def _look_up(reading, i, types_only, members_of):
    """(kind, scope) of the enclosing-type member the simple name at i binds to, or None."""
    name = reading.toks[i][0]
    s = reading.scope_at[i]
    while s is not None:
        members, _ = members_of(reading.scopes[s])
        kind = members.get(name)
        if kind == ts.TYPE or (kind == ts.VALUE and not types_only):
            return kind, s
        s = reading.scopes[s].parent
    return None


def _chain_end(reading, i):
    """Last index of the name starting at i: through `.Name` and type-argument lists."""
    toks = reading.toks
    k = i
    while k + 1 < len(toks):
        if k + 1 in reading.type_argument_close:
            k = reading.type_argument_close[k + 1]
        elif toks[k + 1][0] == "." and k + 2 < len(toks) and cs.is_identifier(toks[k + 2][0]):
            k += 2
        else:
            break
    return k


def _in_type_position(reading, i):
    """Whether the name at i stands where C# reads a type, not an expression."""
    toks = reading.toks
    n = len(toks)

    def tok(k):
        return toks[k][0] if 0 <= k < n else ";"

    if i in reading.type_positions:
        return True
    prev = tok(i - 1)
    if prev in ("new", "is", "as", "stackalloc", "or", "and") or (prev == "not" and tok(i - 2) == "is"):
        return True
    if prev == "(" and tok(i - 2) in ("typeof", "sizeof", "default", "catch"):
        return True
    k = _chain_end(reading, i) + 1
    while tok(k) == "[" and tok(k + 1) in ("]", ","):  # an array type: X[] or X[,]
        k = reading.pairs.get(k, k) + 1
    if tok(k) == "?" and cs.is_identifier(tok(k + 1)) and tok(k + 2) in (";", "=", ",", ")", "{", "=>", "in"):
        return True  # X? name, not a conditional
    if cs.is_identifier(tok(k)) and tok(k) not in _AFTER_EXPRESSION:
        return True  # the type of a declaration: X name
    if prev == "(" and tok(k) == ")":
        before = tok(i - 2)
        opens_call = cs.is_identifier(before) or before in _PAREN_KEYWORDS or before in (")", "]", ">")
        after = tok(k + 1)
        if not opens_call and (cs.is_identifier(after) or after[0].isdigit() or after in _AFTER_CAST):
            return True  # a cast: (X)value
    return False
