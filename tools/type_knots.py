#!/usr/bin/env python3
"""Knots in the file-level type-dependency graph of C# project folders.

A file depends on another when it names, as a whole word, a type the other file declares (same
project only; a name declared in the file itself does not count). Comments, string literals and
the namespace parts of using directives are left out; [Authored] names AuthoredAttribute. A knot
is a strongly connected component of that graph with more than one file: every file in it reaches
every other one.

    python3 tools/type_knots.py                      # src/platform
    python3 tools/type_knots.py src/game src/side    # the folders given
    python3 tools/type_knots.py --all --list         # every project under src/, with the knots' files
    python3 tools/type_knots.py --json
"""

import argparse
import json
import os
import sys
from collections import defaultdict

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import csharp_text as cs  # noqa: E402


def build_graph(project):
    """Files, the types each declares, and the edges file -> {used file: sorted type names}."""
    files = cs.source_files(project)
    declared = {}
    words = {}
    for path in files:
        toks = cs.tokens(cs.strip_literals(cs.read(path)))
        declared[path] = {name for name, _ in cs.declared_types(toks)}
        words[path] = cs.code_words(toks) | cs.attribute_uses(toks)
    owners = defaultdict(set)
    for path, names in declared.items():
        for name in names:
            owners[name].add(path)
    edges = {}
    for path in files:
        out = defaultdict(set)
        for name in words[path] & owners.keys():
            if name in declared[path]:
                continue
            for owner in owners[name]:
                out[owner].add(name)
        edges[path] = {target: sorted(names) for target, names in sorted(out.items())}
    return files, declared, edges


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


def main(argv=None):
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("projects", nargs="*", help="project folders relative to the repo root (default src/platform)")
    parser.add_argument("--all", action="store_true", help="every project folder under src/")
    parser.add_argument("--list", action="store_true", help="list the files of every knot and why the largest holds")
    parser.add_argument("--json", action="store_true", help="machine-readable output")
    args = parser.parse_args(argv)
    if args.all:
        found = cs.all_projects()
        projects = [p for p in cs.PROJECTS if p in found] + [p for p in found if p not in cs.PROJECTS]
    else:
        projects = args.projects or ["src/platform"]
    for project in projects:
        if not os.path.isdir(os.path.join(cs.REPO_ROOT, project)):
            parser.error(f"no such project folder: {project}")
    results = [measure(p.rstrip("/")) for p in projects]
    if args.json:
        json.dump(results, sys.stdout, indent=2, sort_keys=True)
        print()
        return 0
    for result in results:
        print_text(result, args.list)
    return 0


if __name__ == "__main__":
    sys.exit(main())
