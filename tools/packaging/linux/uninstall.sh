#!/bin/sh
# Takes away what install.sh added. The game's folder and its saved progress stay.
set -eu

data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac

rm -f "$data/applications/glowgrid.desktop"
for size in 16 24 32 48 64 128 256 512; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/glowgrid.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true

echo "Glowgrid is no longer in the application menu. Delete its folder to remove the game; progress is kept in ${XDG_CONFIG_HOME:-$HOME/.config}/Glowgrid."
