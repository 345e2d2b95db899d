#!/bin/sh
# Adds Glowgrid to this user's application menu: a desktop entry that starts the game from the folder
# it was unpacked in, and its icon. The game stays where it is; run uninstall.sh to take the entry away.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
exe="$here/Glowgrid"
if [ ! -x "$exe" ]; then
  echo "install.sh: $exe is missing or not executable." >&2
  exit 1
fi
case "$exe" in
  *'
'*) echo "install.sh: the folder's path holds a line break, which a desktop entry cannot name; move the game elsewhere." >&2; exit 1 ;;
esac

data=${XDG_DATA_HOME:-}
# A relative XDG_DATA_HOME is to be ignored.
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac

for size in 16 24 32 48 64 128 256 512; do
  icons="$data/icons/hicolor/${size}x${size}/apps"
  mkdir -p "$icons"
  cp "$here/icon/glowgrid-$size.png" "$icons/glowgrid.png"
done

# Exec= holds the path in double quotes: a backslash, quote, backquote or dollar in it is escaped,
# the file's own escaping doubles each backslash again, and a percent sign is doubled.
quoted=$(printf '%s' "$exe" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g')

apps="$data/applications"
mkdir -p "$apps"
entry="$apps/glowgrid.desktop"
cat > "$entry.tmp" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.0
Name=Glowgrid
GenericName=Puzzle game
Comment=Light every area of the board, one light per area, none in line
Exec="$quoted"
Icon=glowgrid
Terminal=false
Categories=Game;LogicGame;
StartupWMClass=Glowgrid
ENTRY
mv -f "$entry.tmp" "$entry"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Glowgrid is in the application menu ($entry); it starts $exe."
