#!/usr/bin/env python3
"""Knots in the file-level type-dependency graph of C# project folders.

A file depends on another when one of its words is taken as a use of a type the other file
declares (same project only; a name declared in the file itself does not count). Which words
are type uses follows enough of C#'s name lookup to tell a type from a member of its name: see
type_uses.py. Comments, string literals and the namespace parts of directives are left out;
[Authored] names AuthoredAttribute. A knot is a strongly connected component of that graph with
more than one file: every file in it reaches every other one.

    python3 tools/type_knots.py                      # src/platform
    python3 tools/type_knots.py src/game src/side    # the folders given
    python3 tools/type_knots.py --all --list         # every project under src/, with the knots' files
    python3 tools/type_knots.py --json
    python3 tools/type_knots.py --why src/platform/loop/Engine.cs src/platform/services/Log.cs
"""

import argparse
import functools
import json
import os
import sys
from collections import defaultdict

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import csharp_text as cs  # noqa: E402
import type_scopes as ts  # noqa: E402
import type_uses as tu  # noqa: E402


@functools.lru_cache(maxsize=None)
def file_reading(path):
    return tu.FileReading(cs.tokens(cs.strip_literals(cs.read(path))))


@functools.lru_cache(maxsize=None)
def namespaces_of(project):
    """The namespaces a dotted chain may start with: the usual roots and every namespace the
    projects under src/ (and this one) declare or import."""
    names = set(tu.NAMESPACE_ROOTS)
    paths = [p for q in cs.all_projects() for p in cs.source_files(q)] + cs.source_files(project)
    for path in paths:
        names |= tu.namespaces_named(file_reading(path).toks)
    return frozenset(names)


def project_words(project):
    """Files, the types each declares, and per file every word that spells a type of the project,
    taken as a use or not (see type_uses)."""
    files = cs.source_files(project)
    declared = {path: {name for name, _ in cs.declared_types(file_reading(path).toks)} for path in files}
    type_names = set().union(*declared.values()) if declared else set()
    partials = ts.merged_partials(file_reading(path).scopes for path in files)

    def members_of(scope):
        whole = partials.get(scope.path) if scope.partial else None
        return (whole or scope).members, (whole or scope).same_named

    namespaces = namespaces_of(project)
    words = {path: tu.words_naming(file_reading(path), type_names, namespaces, members_of) for path in files}
    return files, declared, words


class Owners:
    """Which files a counted word points at: those declaring its name, or, for a word bound to a
    nested type, those declaring that nested type."""

    def __init__(self, files, declared):
        self.declared = declared
        self.by_name = defaultdict(set)
        self.by_path = defaultdict(set)
        for path in files:
            for name in declared[path]:
                self.by_name[name].add(path)
            for nested in ts.declared_paths(file_reading(path).scopes):
                self.by_path[nested].add(path)

    def targets(self, path, word):
        """The files the word in file path is taken to use; none for a name the file declares."""
        if not word.counted or word.name in self.declared[path]:
            return set()
        return self.by_path[word.nested] if word.nested else self.by_name[word.name]


def build_graph(project):
    """Files, the types each declares, and the edges file -> {used file: sorted type names}."""
    files, declared, words = project_words(project)
    owners = Owners(files, declared)
    edges = {}
    for path in files:
        out = defaultdict(set)
        for word in words[path]:
            for target in owners.targets(path, word):
                out[target].add(word.name)
        edges[path] = {target: sorted(names) for target, names in sorted(out.items())}
    return files, declared, edges


def explain_edge(project, source, target):
    """Every word of source that spells a type of target: those taken as uses, and the others."""
    files, declared, words = project_words(project)
    owners = Owners(files, declared)
    taken, others = [], []
    for word in words[source]:
        entry = {"line": word.line, "name": word.name, "reason": word.reason}
        if target in owners.targets(source, word):
            taken.append(entry)
        elif word.name in declared[target]:
            if word.counted and word.name in declared[source]:
                entry["reason"] = "declared in this file too"
            others.append(entry)
    return {"project": project, "from": source, "to": target, "types": sorted(declared[target]),
            "taken": taken, "not_taken": others}


def print_explanation(e):
    types = ", ".join(e["types"]) or "no types"
    count = len(e["taken"])
    taken = "1 word taken as a type use" if count == 1 else f"{count} words taken as type uses"
    print(f"{e['from']} -> {e['to']} (declares {types}): {taken}")
    for w in e["taken"]:
        print(f"  line {w['line']}: {w['name']} ({w['reason']})")
    if e["not_taken"]:
        print(f"  not taken, though spelled like its types: {len(e['not_taken'])}")
        for w in e["not_taken"]:
            print(f"    line {w['line']}: {w['name']} ({w['reason']})")


def strongly_connected(nodes, edges):
    """Tarjan's algorithm without recursion; components in a deterministic order."""
    index = {}
    low = {}
    on_stack = set()
    stack = []
    components = []
    counter = 0
    for root in nodes:
        if root in index:
            continue
        work = [(root, iter(edges[root]))]
        index[root] = low[root] = counter
        counter += 1
        stack.append(root)
        on_stack.add(root)
        while work:
            node, children = work[-1]
            advanced = False
            for child in children:
                if child not in index:
                    index[child] = low[child] = counter
                    counter += 1
                    stack.append(child)
                    on_stack.add(child)
                    work.append((child, iter(edges[child])))
                    advanced = True
                    break
                if child in on_stack:
                    low[node] = min(low[node], index[child])
            if advanced:
                continue
            work.pop()
            if work:
                parent = work[-1][0]
                low[parent] = min(low[parent], low[node])
            if low[node] == index[node]:
                component = []
                while True:
                    member = stack.pop()
                    on_stack.discard(member)
                    component.append(member)
                    if member == node:
                        break
                components.append(sorted(component))
    return components


def folder_of(project, path):
    folder = os.path.dirname(os.path.relpath(path, project)).replace(os.sep, "/")
    return folder or "."


def why(project, knot, edges):
    """For each ordered pair of folders inside the knot, the first edge from one to the other."""
    members = set(knot)
    examples = {}
    for source in knot:
        for target, names in edges[source].items():
            if target not in members:
                continue
            pair = (folder_of(project, source), folder_of(project, target))
            if pair[0] != pair[1] and pair not in examples:
                examples[pair] = {"from": source, "type": names[0], "to": target}
    return [dict(from_folder=a, to_folder=b, **examples[(a, b)]) for a, b in sorted(examples)]


def measure(project):
    files, declared, edges = build_graph(project)
    knots = [c for c in strongly_connected(files, edges) if len(c) > 1]
    knots.sort(key=lambda c: (-len(c), c[0]))
    largest = knots[0] if knots else []
    return {
        "project": project,
        "files": len(files),
        "edges": sum(len(v) for v in edges.values()),
        "knots": len(knots),
        "largest": len(largest),
        "knot_files": [
            {folder: [p for p in knot if folder_of(project, p) == folder]
             for folder in sorted({folder_of(project, p) for p in knot})}
            for knot in knots
        ],
        "why": why(project, largest, edges) if largest else [],
    }


def print_text(result, listing):
    print(f"{result['project']}: {result['files']} files, {result['edges']} edges; "
          f"knots of more than one file: {result['knots']}; largest knot: {result['largest']} files")
    if not listing:
        return
    for number, knot in enumerate(result["knot_files"], 1):
        size = sum(len(v) for v in knot.values())
        folders = "1 folder" if len(knot) == 1 else f"{len(knot)} folders"
        print(f"  knot {number}: {size} files in {folders}")
        for folder, paths in knot.items():
            print(f"    {folder}/ ({len(paths)})")
            for path in paths:
                print(f"      {path}")
    if result["why"]:
        print("  why the largest knot holds together (one edge per pair of folders):")
        for e in result["why"]:
            print(f"    {e['from_folder']} -> {e['to_folder']}: {e['from']} uses {e['type']} of {e['to']}")


def repo_path(path):
    """A path given on the command line, relative to the current folder or to the repo root, as
    the repo-relative form the scripts use."""
    if os.path.isabs(path) or os.path.exists(path):
        path = os.path.relpath(os.path.abspath(path), cs.REPO_ROOT)
    return os.path.normpath(path).replace(os.sep, "/")


def project_holding(path, projects):
    return next((p for p in projects if path.startswith(p.rstrip("/") + "/")), None)


def main(argv=None):
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("projects", nargs="*", help="project folders relative to the repo root (default src/platform)")
    parser.add_argument("--all", action="store_true", help="every project folder under src/")
    parser.add_argument("--list", action="store_true", help="list the files of every knot and why the largest holds")
    parser.add_argument("--json", action="store_true", help="machine-readable output")
    parser.add_argument("--why", nargs=2, metavar=("A", "B"),
                        help="every word of file A taken as a use of a type of file B, with its line")
    args = parser.parse_args(argv)
    if args.all:
        found = cs.all_projects()
        projects = [p for p in cs.PROJECTS if p in found] + [p for p in found if p not in cs.PROJECTS]
    else:
        projects = args.projects or ["src/platform"]
    projects = [repo_path(p) for p in projects]
    for project in projects:
        if not os.path.isdir(os.path.join(cs.REPO_ROOT, project)):
            parser.error(f"no such project folder: {project}")
    if args.why:
        return why_main(parser, args, projects)
    results = [measure(p) for p in projects]
    if args.json:
        json.dump(results, sys.stdout, indent=2, sort_keys=True)
        print()
        return 0
    for result in results:
        print_text(result, args.list)
    return 0


def why_main(parser, args, projects):
    source, target = (repo_path(p) for p in args.why)
    # Without named folders, A may be in any project under src/.
    candidates = projects if args.projects or args.all else cs.all_projects()
    project = project_holding(source, candidates)
    if project is None:
        parser.error(f"{source} is in none of the projects {', '.join(candidates)}; name its project folder")
    files = set(cs.source_files(project))
    for path in (source, target):
        if path not in files:
            parser.error(f"{path} is not a .cs file of {project} (edges are counted within one project)")
    explanation = explain_edge(project, source, target)
    if args.json:
        json.dump(explanation, sys.stdout, indent=2, sort_keys=True)
        print()
    else:
        print_explanation(explanation)
    return 0


if __name__ == "__main__":
    sys.exit(main())
