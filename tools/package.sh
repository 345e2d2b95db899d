#!/usr/bin/env bash
# Builds the game's packages into dist/, each needing no .NET on the player's machine.
#
#   tools/package.sh [--no-aot] linux-x64|win-x64|osx-x64|osx-arm64|all ... [-- PUBLISH-ARGUMENTS]
#
# Arguments after -- go to every dotnet publish (e.g. -p:IlcTreatWarningsAsErrors=false).
#
# linux-x64  dist/glowgrid-VERSION-linux-x64.tar.gz: one native (AOT) executable with its files,
#            install.sh / uninstall.sh for the application menu. --no-aot builds it self-contained
#            with ReadyToRun instead (AOT needs clang-14 and compiles for this system only).
# win-x64    dist/glowgrid-VERSION-win-x64.zip: Glowgrid.exe (icon embedded) with its files.
# osx-*      dist/glowgrid-VERSION-osx-ARCH.tar.gz: Glowgrid.app, its executable ad-hoc signed.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd -P)
work="$root/out/package"
dist="$root/dist"
all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)

usage() {
  echo "usage: tools/package.sh [--no-aot] linux-x64|win-x64|osx-x64|osx-arm64|all ... [-- PUBLISH-ARGUMENTS]" >&2
  exit 2
}

aot=true
rids=()
publish_args=()
while (($# > 0)); do
  arg=$1
  shift
  case "$arg" in
    --) publish_args=("$@"); break ;;
    --no-aot) aot=false ;;
    all) rids+=("${all_rids[@]}") ;;
    linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$arg") ;;
    *) echo "tools/package.sh: unknown system or option '$arg'" >&2; usage ;;
  esac
done
((${#rids[@]} > 0)) || usage

version=$(dotnet msbuild "$root/src/desktop/Glowgrid.csproj" -nologo -getProperty:Version)
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "tools/package.sh: no version from the project (got '$version')" >&2; exit 1; }
mkdir -p "$work" "$dist"

publish() {
  local rid=$1 out=$2
  local extra=("${publish_args[@]}")
  if [[ $rid == linux-x64 ]]; then
    if $aot; then
      command -v clang-14 >/dev/null 2>&1 || { echo "tools/package.sh: the AOT build needs clang-14 (apt-get install clang-14), or use --no-aot" >&2; exit 1; }
    else
      extra+=(-p:GlowgridAot=false)
    fi
  fi
  rm -rf "$out"
  dotnet publish "$root/src/desktop/Glowgrid.csproj" -c Release -r "$rid" -o "$out" -nologo "${extra[@]}"
  local debug
  debug=$(find "$out" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -print -quit)
  [[ -z "$debug" ]] || { echo "tools/package.sh: a debug file came along: $debug" >&2; exit 1; }
}

readme() {
  local system=$1 file=$2
  {
    echo "Glowgrid $version"
    echo
    case "$system" in
      linux)
        echo "Start the game with ./Glowgrid (./Glowgrid --help lists the options)."
        echo "./install.sh adds it to your application menu, with its icon, where it is now;"
        echo "./uninstall.sh takes that away again. Keep the folder where you want the game to live."
        echo
        echo "Your system must provide: OpenGL (libGL, e.g. Mesa), X11 (libX11, libXcursor, libXrandr,"
        echo "libXinerama, libXi, libXext, libXrender), ALSA (libasound2) or PulseAudio for sound, and ICU"
        echo "(libicu) for number formats. The font (DejaVu Sans) ships with the game."
        ;;
      windows)
        echo "Start the game with Glowgrid.exe (Glowgrid.exe --help in a terminal lists the options)."
        ;;
      macos)
        echo "Move Glowgrid.app to Applications. The app is not signed by an identified developer:"
        echo "the first time, right-click (or Control-click) it and choose Open, or run"
        echo "    xattr -dr com.apple.quarantine /Applications/Glowgrid.app"
        echo "Glowgrid.app/Contents/MacOS/Glowgrid --help lists the options."
        ;;
    esac
    echo
    echo "Progress is kept in your user's data folder; THIRD-PARTY-NOTICES.txt lists the software the game ships with."
  } > "$file"
}

package_linux() {
  local name="glowgrid-$version-linux-x64"
  local stage="$work/$name"
  publish linux-x64 "$stage"
  cp "$root/THIRD-PARTY-NOTICES.txt" "$stage/"
  install -m 755 "$root/tools/packaging/linux/install.sh" "$root/tools/packaging/linux/uninstall.sh" "$stage/"
  readme linux "$stage/README.txt"
  tar -C "$work" --owner=0 --group=0 -czf "$dist/$name.tar.gz" "$name"
  echo "$dist/$name.tar.gz"
}

package_windows() {
  local name="glowgrid-$version-win-x64"
  local stage="$work/$name"
  publish win-x64 "$stage"
  cp "$root/THIRD-PARTY-NOTICES.txt" "$stage/"
  readme windows "$stage/README.txt"
  rm -f "$dist/$name.zip"
  (cd "$work" && zip -q -X -r "$dist/$name.zip" "$name")
  echo "$dist/$name.zip"
}

package_macos() {
  local rid=$1
  local name="glowgrid-$version-$rid"
  local stage="$work/$name"
  local contents="$stage/Glowgrid.app/Contents"
  rm -rf "$stage"
  # The SDK signs the executable ad-hoc as it publishes it for macOS, on any system.
  publish "$rid" "$contents/MacOS"
  mkdir -p "$contents/Resources"
  cp "$root/assets/icon/glowgrid.icns" "$contents/Resources/"
  sed "s/@VERSION@/$version/g" "$root/tools/packaging/macos/Info.plist" > "$contents/Info.plist"
  printf 'APPL????' > "$contents/PkgInfo"
  cp "$root/THIRD-PARTY-NOTICES.txt" "$stage/"
  readme macos "$stage/README.txt"
  tar -C "$work" --owner=0 --group=0 -czf "$dist/$name.tar.gz" "$name"
  echo "$dist/$name.tar.gz"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) package_linux ;;
    win-x64) package_windows ;;
    osx-*) package_macos "$rid" ;;
  esac
done
