#!/usr/bin/env bash
# Publishes the game as one native executable (Native AOT, linux-x64) and runs NativeBuildTests
# against it: the README's headless example, every scene headless, the levels commands, a 2D physics
# replay and the window under Xvfb. The publish must give no trimming or AOT warning (IL2xxx/IL3xxx).
#   tools/aot_check.sh [DIR]      DIR: where the native build goes (default: a new temporary folder)
# Needs clang (CppCompilerAndLinker, default clang-14) and the ILCompiler packages from NuGet.
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${1:-$(mktemp -d)}"
linker="${CPP_LINKER:-clang-14}"
log="$out/publish.log"
mkdir -p "$out"

if ! dotnet publish "$repo/src/desktop" -c Release -r linux-x64 -p:PublishAot=true \
    -p:CppCompilerAndLinker="$linker" -o "$out" >"$log" 2>&1; then
  grep -E "error|warning" "$log" | sort -u >&2 || true
  echo "The native publish failed; the whole log is in $log" >&2
  exit 1
fi
if grep -E "(warning|error) IL[23][0-9]{3}" "$log" | sort -u | grep . >&2; then
  echo "The native publish gave trimming or AOT warnings (above); the whole log is in $log" >&2
  exit 1
fi
echo "Native build in $out ($(du -h "$out/Glowgrid" | cut -f1) executable), no trimming or AOT warning."

GLOWGRID_AOT_DIR="$out" dotnet test --project "$repo/tests/Glowgrid.Desktop.Tests" --filter-class '*NativeBuildTests'
