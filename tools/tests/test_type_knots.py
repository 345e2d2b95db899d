"""Checks of the name lookup behind type_knots.py: which words count as uses of a type.

    python3 -m unittest discover -s tools/tests
"""

import contextlib
import io
import os
import sys
import unittest

sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
import csharp_text as cs  # noqa: E402
import type_knots as tk  # noqa: E402
import type_uses as tu  # noqa: E402

FIXTURES = "tools/tests/fixtures"
ENGINE = FIXTURES + "/engine_members"
PARTIAL = FIXTURES + "/partial_types"


def words_of(code, names):
    toks = cs.tokens(cs.strip_literals(code))
    namespaces = set(tu.NAMESPACE_ROOTS) | tu.namespaces_named(toks)
    return tu.words_naming(tu.FileReading(toks), set(names), namespaces,
                           lambda scope: (scope.members, scope.same_named))


def counted(code, name):
    """For each word spelling name, in source order: whether it is taken as a use of the type."""
    return [w.counted for w in words_of(code, {name}) if w.name == name]


# (what, code, name, whether each word spelling the name is a type use)
LOOKUP_CASES = [
    # A word after a dot is a member unless a namespace stands before it.
    ("after a dot", "class A { void F(Engine e) { e.Log.Error(); } }", "Log", [False]),
    ("after a call", 'class A { void F() { Host.Require("x").Log.Error(); } }', "Log", [False]),
    ("after ?.", "class A { void F() { Host.Current?.Log.Error(); } }", "Log", [False]),
    ("after a type", "class A { void F() { AnimationType.Sprite s = 0; } }", "Sprite", [False]),
    ("after a root namespace", "class A { void F() { Nuvo.Log.Error(); } }", "Log", [True]),
    ("after an imported namespace", "using Glowgrid.Platform;\nclass A { void F() { Glowgrid.Platform.Log.Error(); } }",
     "Log", [True]),
    ("after an unknown namespace", "class A { void F() { Elsewhere.Platform.Log.Error(); } }", "Log", [False]),
    ("after global::", "namespace Glowgrid.Platform; class A { void F() { global::Glowgrid.Platform.Log.Error(); } }",
     "Log", [True]),
    ("after the file's namespace, relative",
     "namespace Glowgrid.Platform; class A { void Log() { Platform.Log.Error(); } }", "Log", [False, True]),
    ("after an imported nested namespace", "using Nuvo.Tween;\nclass A { object F() => Nuvo.Tween.Task.Run(); }",
     "Task", [True]),
    ("a namespace is no type", "using Nuvo.Tween;\nclass A { object F() => Nuvo.Tween.Task.Run(); }",
     "Tween", [False, False]),
    # A member of an enclosing type hides a type of its name where an expression is read.
    ("property", "class Engine { public IDiagnosticLog Log { get; } void F() { Log.Error(); } }",
     "Log", [False, False]),
    ("type of a property", "class Engine { public IAudioDevice Audio { get; } }", "IAudioDevice", [True]),
    ("field declarators", "class A { int Audio, Log = 2; void F() { Log.X(); } }", "Log", [False, False]),
    ("after a property initializer", "class A { public Foo Bar { get; } = new(); int Log; void F() { Log = 1; } }",
     "Log", [False, False]),
    ("method", "class A { void Screen(int w) { } void F() { Screen(1); } }", "Screen", [False, False]),
    ("generic method", "class A { T Sprite<T>() => default; void F() { Sprite<int>(); } }",
     "Sprite", [False, False]),
    ("event", "class A { public event Action Log; void F() { Log?.Invoke(); } }", "Log", [False, False]),
    ("record parameter", "record Hit(Collider2D Collider) { void F() { Collider.Stop(); } }",
     "Collider", [False, False]),
    ("enum value", "enum Kind { Scene, Other = Scene }", "Scene", [False, False]),
    ("member of the outer type", "class Outer { int Log; class Inner { void F() { Log = 1; } } }",
     "Log", [False, False]),
    ("member of an unrelated type", "class A { int Log; } class B { void F() { Log.Error(); } }",
     "Log", [False, True]),
    ("no such member", "class A { void F() { Log.Error(); } }", "Log", [True]),
    # Where C# reads a type, members other than types are passed over.
    ("new", "class A { int Audio; void F() { var a = new Audio(); } }", "Audio", [False, True]),
    ("typeof", "class A { int Audio; void F() { var t = typeof(Audio); } }", "Audio", [False, True]),
    ("type arguments", "class A { int Audio; void F() { var xs = new List<Audio>(); Get<Audio>(); } }",
     "Audio", [False, True, True]),
    ("declarations", "class A { int Audio; void F() { Audio b = null; Audio[] c = null; Audio? d = null; } }",
     "Audio", [False, True, True, True]),
    ("cast", "class A { int Audio; void F(object o) { var c = (Audio)o; } }", "Audio", [False, True]),
    ("is and as", "class A { int Audio; void F(object o) { if (o is Audio) { } var d = o as Audio; } }",
     "Audio", [False, True, True]),
    ("base list", "class Outer { int Audio; class Inner : Audio { } }", "Audio", [False, True]),
    ("assignment", "class A { int Audio; void F() { Audio = 1; } }", "Audio", [False, False]),
    ("member access on the member", "class A { int Audio; void F() { Audio.Play(); } }", "Audio", [False, False]),
    ("a condition is no cast", "class A { bool Audio; void F() { if (Audio) Play(); } }", "Audio", [False, False]),
    ("a conditional is no nullable type", "class A { bool Audio; int F() => Audio ? a : b; }",
     "Audio", [False, False]),
    ("nameof reads the member", "class A { int Audio; string F() => nameof(Audio); }", "Audio", [False, False]),
    # Color Color: the property's type is a use; `Color.Red` may name the type and counts.
    ("Color Color", "class Painter { public Color Color { get; set; } void F() { Color = Color.Red; } }",
     "Color", [True, False, False, True]),
    # Directives and attributes.
    ("using static", "using static Glowgrid.Platform.Log;", "Log", [True]),
    ("alias target", "using L = Glowgrid.Platform.Log;", "Log", [True]),
    ("namespace part of a using", "using nkast.Aether.Physics2D.Dynamics;", "Physics2D", [False]),
    ("attribute", "[Authored] class A { }", "AuthoredAttribute", [True]),
]


class LookupRules(unittest.TestCase):
    def test_which_words_are_type_uses(self):
        for what, code, name, expected in LOOKUP_CASES:
            with self.subTest(what):
                self.assertEqual(counted(code, name), expected)

    def test_a_nested_type_binds_to_its_own_declaration(self):
        code = "class C { enum Direction { Left } Direction d; object F() => Direction.Left; }"
        words = words_of(code, {"Direction"})
        self.assertEqual(len(words), 3)
        self.assertTrue(all(w.counted and w.nested == ("C", "Direction") for w in words))


def short(path):
    return path.split(FIXTURES + "/", 1)[1]


def short_edges(project):
    _, _, edges = tk.build_graph(project)
    return {(short(a), short(b)) for a, targets in edges.items() for b in targets}


class FixtureGraphs(unittest.TestCase):
    def test_members_named_like_types_make_no_edges(self):
        self.assertEqual(short_edges(ENGINE), {
            ("engine_members/audio/Audio.cs", "engine_members/loop/Engine.cs"),
            ("engine_members/core/Behaviour.cs", "engine_members/core/ObjectHost.cs"),
            ("engine_members/core/ObjectHost.cs", "engine_members/loop/Engine.cs"),
            ("engine_members/core/Reporter.cs", "engine_members/audio/Audio.cs"),
            ("engine_members/core/Reporter.cs", "engine_members/services/Log.cs"),
            ("engine_members/loop/Engine.cs", "engine_members/audio/IAudioDevice.cs"),
            ("engine_members/loop/Engine.cs", "engine_members/routines/Scheduler.cs"),
            ("engine_members/loop/Engine.cs", "engine_members/services/IDiagnosticLog.cs"),
            ("engine_members/routines/Scheduler.cs", "engine_members/loop/Engine.cs"),
            ("engine_members/routines/Scheduler.cs", "engine_members/services/Log.cs"),
            ("engine_members/services/Log.cs", "engine_members/loop/Engine.cs"),
        })

    def test_the_knot_keeps_only_real_cycles(self):
        # Audio.cs uses Engine, but Engine only has a property named Audio: no cycle through it.
        result = tk.measure(ENGINE)
        self.assertEqual(result["knot_files"], [{
            "loop": [ENGINE + "/loop/Engine.cs"],
            "routines": [ENGINE + "/routines/Scheduler.cs"],
            "services": [ENGINE + "/services/Log.cs"],
        }])

    def test_partial_types_pool_their_members_and_nested_types(self):
        edges = short_edges(PARTIAL)
        steer = "partial_types/Controller.Steer.cs"
        self.assertIn((steer, "partial_types/Controller.cs"), edges)  # the nested Direction
        self.assertNotIn((steer, "partial_types/Direction.cs"), edges)  # hidden by the nested one
        self.assertNotIn((steer, "partial_types/Log.cs"), edges)  # the Log method of the other part
        self.assertIn(("partial_types/Pad.cs", "partial_types/Direction.cs"), edges)
        self.assertIn(("partial_types/Pad.cs", "partial_types/Log.cs"), edges)


class WhyOption(unittest.TestCase):
    def lines(self, source, target):
        e = tk.explain_edge(ENGINE, f"{ENGINE}/{source}", f"{ENGINE}/{target}")
        return [w["line"] for w in e["taken"]], [w["line"] for w in e["not_taken"]]

    def test_lists_the_words_taken_and_the_ones_passed_over(self):
        cases = [
            ("loop/Engine.cs", "routines/Scheduler.cs", [11, 17, 23], [11, 17]),
            ("loop/Engine.cs", "services/Log.cs", [], [9, 15, 21]),
            ("loop/Engine.cs", "audio/Audio.cs", [], [10, 16, 22]),
            ("core/Behaviour.cs", "services/Log.cs", [], [5]),
            ("core/Reporter.cs", "audio/Audio.cs", [6], [6]),
        ]
        for source, target, taken, passed in cases:
            with self.subTest(f"{source} -> {target}"):
                self.assertEqual(self.lines(source, target), (taken, passed))

    def test_command_line(self):
        out = io.StringIO()
        with contextlib.redirect_stdout(out):
            tk.main(["--why", f"{ENGINE}/loop/Engine.cs", f"{ENGINE}/routines/Scheduler.cs", ENGINE])
        text = out.getvalue()
        self.assertIn("loop/Engine.cs -> ", text)
        self.assertIn("3 words taken as type uses", text)
        self.assertIn("  line 11: Scheduler (in a type position)", text)

    def test_files_outside_the_project_are_refused(self):
        for source, target in [("nowhere/Missing.cs", f"{ENGINE}/loop/Engine.cs"),
                               (f"{ENGINE}/loop/Engine.cs", f"{PARTIAL}/Log.cs")]:
            with self.subTest(source=source, target=target):
                err = io.StringIO()
                with contextlib.redirect_stderr(err), self.assertRaises(SystemExit):
                    tk.main(["--why", source, target, ENGINE])
                self.assertIn(source if "Missing" in source else target, err.getvalue())


if __name__ == "__main__":
    unittest.main()
