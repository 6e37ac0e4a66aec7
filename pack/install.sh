#!/bin/sh
# Puts Lanewright into this user's desktop, as the XDG folders lay it out: the program in ~/.local/bin,
# the menu entry in $XDG_DATA_HOME/applications and the icon in $XDG_DATA_HOME/icons/hicolor (the data
# folder being ~/.local/share when XDG_DATA_HOME is unset). Run it from the unpacked Linux package.
#   ./install.sh              install (again: the files are replaced)
#   ./install.sh --uninstall  take those files away; settings, records and the log stay
set -eu

here=$(cd "$(dirname "$0")" && pwd)
# The rules ignore a relative XDG_DATA_HOME.
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
bin=$HOME/.local/bin
apps=$data/applications
icons=$data/icons/hicolor

refresh() {
  # The desktop's caches, where it keeps them; a desktop without these tools reads the folders itself.
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
}

case "${1:-}" in
  "")
    [ -x "$here/Lanewright" ] || { echo "install.sh: no Lanewright program beside this script ($here)" >&2; exit 1; }
    mkdir -p "$bin" "$apps"
    cp "$here/Lanewright" "$bin/lanewright.new"
    chmod 755 "$bin/lanewright.new"
    mv -f "$bin/lanewright.new" "$bin/lanewright"
    for icon in "$here"/icons/hicolor/*/apps/lanewright.png; do
      size=$(basename "$(dirname "$(dirname "$icon")")")
      mkdir -p "$icons/$size/apps"
      cp "$icon" "$icons/$size/apps/lanewright.png"
    done
    # Exec names the installed program by its full path, quoted, so the entry works whether or not
    # ~/.local/bin is on the PATH; a path with characters the entry would need escaped falls back to the name.
    case "$bin" in
      *[!A-Za-z0-9/._+@,:=~\ -]*) echo "install.sh: the menu entry runs 'lanewright' from the PATH ($bin has unusual characters)" >&2; exec_line="Exec=lanewright" ;;
      *) exec_line="Exec=\"$bin/lanewright\"" ;;
    esac
    { sed '/^Exec=/d' "$here/lanewright.desktop"; echo "$exec_line"; } > "$apps/lanewright.desktop.new"
    mv -f "$apps/lanewright.desktop.new" "$apps/lanewright.desktop"
    refresh
    echo "Installed: $bin/lanewright, $apps/lanewright.desktop, the icon in $icons"
    ;;
  --uninstall)
    rm -f "$bin/lanewright" "$apps/lanewright.desktop"
    rm -f "$icons"/*/apps/lanewright.png
    refresh
    echo "Removed Lanewright from $bin, $apps and $icons (settings, records and the log are kept)"
    ;;
  *)
    echo "Usage: install.sh [--uninstall]" >&2
    exit 2
    ;;
esac
