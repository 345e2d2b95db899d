"""The type declarations of a C# file and the names of the members each one declares.

C# looks a simple name up among the members of the enclosing types before it looks at the types
of the namespace, so inside a type a property `Log` hides the class `Log`. To follow that, each
type body is read at its own level only: fields, properties, methods, events, enum values,
primary-constructor parameters and nested types (delegates included), by name. Member bodies are
skipped, so the locals and parameters of methods are not members. Inherited members are not seen.
"""

from dataclasses import dataclass, field

import csharp_text as cs

TYPE = "type"    # a nested type: it hides an outer type of its name everywhere in the body
VALUE = "value"  # any other member: it hides an outer type only where an expression is read


@dataclass
class TypeScope:
    name: str
    path: tuple              # type names from the outermost enclosing type down to this one
    partial: bool
    name_index: int
    header_end: int          # the { that opens the body, or the ; of a body-less declaration
    body_end: int            # the } that closes the body; header_end when there is no body
    parent: int = None       # index of the enclosing type in the file's list
    parameters: tuple = ()   # (open, close) of a primary constructor's parameter list
    base_positions: frozenset = frozenset()  # base list and constraints: type positions
    members: dict = field(default_factory=dict)   # name -> TYPE or VALUE
    same_named: set = field(default_factory=set)  # members whose declared type has their name

    def add(self, name, kind, type_name=None):
        if self.members.get(name) != TYPE:
            self.members[name] = kind
        if type_name == name:
            self.same_named.add(name)


def type_scopes(toks, pairs):
    """The types a token list declares, outermost first, each with its members filled in."""
    scopes = []
    delegates = []
    for name, j in cs.declared_types(toks):
        keyword = j - 1
        if toks[keyword][0] not in cs.TYPE_KEYWORDS:
            delegates.append((name, j))
            continue
        header_end = _header_end(toks, pairs, j)
        has_body = header_end < len(toks) and toks[header_end][0] == "{"
        body_end = pairs.get(header_end, len(toks)) if has_body else header_end
        scopes.append(TypeScope(
            name=name, path=(), partial=_is_partial(toks, keyword), name_index=j,
            header_end=header_end, body_end=body_end))
        scope = scopes[-1]
        scope.base_positions = _base_positions(toks, pairs, scope)
        if toks[keyword][0] == "enum":
            _read_enum_values(toks, pairs, scope)
        else:
            _read_primary_parameters(toks, pairs, scope)
    _link_parents(scopes)
    by_name_index = {s.name_index: s for s in scopes}
    for scope in scopes:
        if toks[scope.name_index - 1][0] != "enum" and scope.body_end > scope.header_end:
            _read_members(toks, pairs, scope, by_name_index)
    for name, j in delegates + [(s.name, s.name_index) for s in scopes]:
        owner = _innermost(scopes, j)
        if owner is not None:
            scopes[owner].add(name, TYPE)
    return scopes


def _innermost(scopes, index):
    """Index of the innermost type whose body holds the token at index, or None."""
    found = None
    for k, s in enumerate(scopes):
        if s.header_end < index < s.body_end:
            found = k
    return found


def scope_of_tokens(scopes, count):
    """For every token index, the innermost type whose body holds it (None outside any)."""
    owner = [None] * count
    for k, s in enumerate(scopes):  # outer types come first, so inner ones overwrite them
        for i in range(s.header_end + 1, min(s.body_end, count)):
            owner[i] = k
        if s.parameters:  # primary-constructor parameters are in scope of their own type
            for i in range(s.parameters[0] + 1, s.parameters[1]):
                owner[i] = k
    return owner


def merged_partials(scopes_by_file):
    """Members of each partial type (keyed by its path of names) across all its files."""
    merged = {}
    for scopes in scopes_by_file:
        for s in scopes:
            if not s.partial:
                continue
            whole = merged.setdefault(s.path, TypeScope(s.name, s.path, True, -1, -1, -1))
            for name, kind in s.members.items():
                whole.add(name, kind)
            whole.same_named |= s.same_named
    return merged


def declared_paths(scopes):
    """Paths of names of the types a file declares, nested ones included (delegates too)."""
    paths = set()
    for s in scopes:
        paths.add(s.path)
        paths.update(s.path + (name,) for name, kind in s.members.items() if kind == TYPE)
    return paths


def _is_partial(toks, keyword):
    k = keyword - 1
    while k >= 0 and (toks[k][0] in cs.MODIFIERS or toks[k][0] == "record"):
        if toks[k][0] == "partial":
            return True
        k -= 1
    return False


def _header_end(toks, pairs, name_index):
    k = name_index + 1
    while k < len(toks) and toks[k][0] not in ("{", ";"):
        k = pairs[k] + 1 if toks[k][0] in "([" and k in pairs else k + 1
    return k


def _after_name_and_parameters(toks, pairs, scope):
    """Index past the type parameters and the primary-constructor parameters."""
    k = scope.name_index + 1
    if k < scope.header_end and toks[k][0] == "<":
        close = cs.type_argument_end(toks, k)
        k = close + 1 if close is not None else k
    if k < scope.header_end and toks[k][0] == "(" and k in pairs:
        k = pairs[k] + 1
    return k


def _base_positions(toks, pairs, scope):
    """Token indices of the base list and the constraints, leaving out base-constructor arguments."""
    k = _after_name_and_parameters(toks, pairs, scope)
    positions = set()
    while k < scope.header_end:
        if toks[k][0] == "(" and k in pairs:
            k = pairs[k] + 1
            continue
        positions.add(k)
        k += 1
    return frozenset(positions)


def _read_primary_parameters(toks, pairs, scope):
    k = scope.name_index + 1
    if k < scope.header_end and toks[k][0] == "<":
        close = cs.type_argument_end(toks, k)
        k = close + 1 if close is not None else k
    if not (k < scope.header_end and toks[k][0] == "(" and k in pairs):
        return
    close = pairs[k]
    scope.parameters = (k, close)
    start = k + 1
    k = start
    while k <= close:
        t = toks[k][0]
        if t in "([{" and k in pairs:
            k = pairs[k] + 1
            continue
        if t == "<":
            end = cs.type_argument_end(toks, k)
            k = end + 1 if end is not None else k + 1
            continue
        if t in (",", ")", "="):
            _add_parameter(toks, scope, start, k)
            if t == "=":
                k = _skip_to(toks, pairs, k + 1, close, (",",))
            start = k + 1
        k += 1


def _add_parameter(toks, scope, start, end):
    name = end - 1
    if name > start and cs.is_identifier(toks[name][0]):
        scope.add(toks[name][0], VALUE, _type_name_before(toks, name, start))


def _read_enum_values(toks, pairs, scope):
    expect = True
    k = scope.header_end + 1
    while k < scope.body_end:
        t = toks[k][0]
        if t in "([{" and k in pairs:
            k = pairs[k] + 1
            continue
        if t == ",":
            expect = True
        elif expect and cs.is_identifier(t):
            scope.add(t, VALUE)
            expect = False
        k += 1


def _read_members(toks, pairs, scope, nested):
    k = scope.header_end + 1
    while k < scope.body_end:
        t = toks[k][0]
        if t == "[" and k in pairs:
            k = pairs[k] + 1  # attributes
        elif t in (";", ",", "}"):
            k += 1
        else:
            k = _read_member(toks, pairs, scope, k, nested)


def _read_member(toks, pairs, scope, start, nested):
    """Reads one member declaration from start; returns the index after it."""
    end = scope.body_end
    name_at = None
    k = start
    while k < end:
        t = toks[k][0]
        if k in nested:
            inner = nested[k]
            return inner.body_end + 1
        if t == "delegate":
            return _skip_to(toks, pairs, k, end, (";",)) + 1
        if t == "<":
            close = cs.type_argument_end(toks, k)
            if close is not None and close < end:
                k = close + 1  # type arguments or type parameters; the name before them stays
                continue
        if t == "(" and name_at is None:
            k = pairs.get(k, k) + 1  # a tuple type
            continue
        if t in ("(", "{", "=>", "=", ";", ","):
            break
        if t == "[" and k in pairs:
            k = pairs[k] + 1
            name_at = None
            continue
        name_at = k if cs.is_identifier(t) else None
        k += 1
    if k >= end:
        return end
    stop = toks[k][0]
    if name_at is not None and toks[name_at - 1][0] not in (".", "operator"):
        name = toks[name_at][0]
        type_name = _type_name_before(toks, name_at, start)
        if not (stop == "(" and name == scope.name):  # a constructor is no member to look up
            scope.add(name, VALUE, type_name)
    else:
        type_name = None
    if stop == "(":
        after = _skip_to(toks, pairs, pairs.get(k, k) + 1, end, ("{", ";", "=>"))
        if after < end and toks[after][0] == "{":
            return pairs.get(after, after) + 1
        return _skip_to(toks, pairs, after, end, (";",)) + 1
    if stop == "{":
        after = pairs.get(k, k) + 1
        if after < end and toks[after][0] == "=":
            return _skip_to(toks, pairs, after, end, (";",)) + 1
        return after
    if stop == "=>":
        return _skip_to(toks, pairs, k, end, (";",)) + 1
    return _read_declarators(toks, pairs, scope, k, end, type_name)


def _read_declarators(toks, pairs, scope, k, end, type_name):
    """The rest of a field declaration after its first name: `= init, other = init;`."""
    while k < end:
        t = toks[k][0]
        if t == ";":
            return k + 1
        if t == "=":
            k = _skip_to(toks, pairs, k + 1, end, (",", ";"))
            continue
        if t == ",":
            n = k + 1
            if n + 1 < end and cs.is_identifier(toks[n][0]) and toks[n + 1][0] in ("=", ",", ";"):
                scope.add(toks[n][0], VALUE, type_name)
        k += 1
    return end


def _skip_to(toks, pairs, k, end, stops):
    """Index of the first of stops at bracket depth 0 from k on (end if none)."""
    while k < end:
        t = toks[k][0]
        if t in stops:
            return k
        k = pairs[k] + 1 if t in "([{" and k in pairs else k + 1
    return end


def _type_name_before(toks, name_index, start):
    """The simple name of the type written before a declared name: `List<int>? xs` gives List."""
    k = name_index - 1
    while k >= start:
        t = toks[k][0]
        if t in ("?", "*"):
            k -= 1
        elif t == "]":
            while k >= start and toks[k][0] != "[":
                k -= 1
            k -= 1
        elif t == ">":
            depth = 0
            while k >= start:
                if toks[k][0] == ">":
                    depth += 1
                elif toks[k][0] == "<":
                    depth -= 1
                    if depth == 0:
                        break
                k -= 1
            k -= 1
        else:
            break
    if k >= start and cs.is_identifier(toks[k][0]) and toks[k][0] not in cs.MODIFIERS:
        return toks[k][0]
    return None


def _link_parents(scopes):
    stack = []
    for k, s in enumerate(scopes):  # declared_types lists them in source order
        while stack and not (scopes[stack[-1]].header_end < s.name_index < scopes[stack[-1]].body_end):
            stack.pop()
        s.parent = stack[-1] if stack else None
        s.path = (scopes[s.parent].path if stack else ()) + (s.name,)
        stack.append(k)
