#!/bin/sh
# Installs Rollcall for this user: the game under ~/.local/lib/rollcall, a "rollcall" command in
# ~/.local/bin, and its menu entry, icons and metainfo under ~/.local/share. "./install.sh --uninstall"
# removes them again; the profile and settings stay (see INSTALL).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/rollcall"
bin="$HOME/.local/bin"
id=org.rollcall.Rollcall

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin/rollcall" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  find "$data/icons/hicolor" -name "$id.png" -delete 2>/dev/null || true
  echo "Rollcall removed. The profile and settings stay in ${XDG_DATA_HOME:-~/.local/share}/rollcall and ${XDG_CONFIG_HOME:-~/.config}/rollcall."
  exit 0
fi

rm -rf "$lib"
mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
cp -R "$here"/. "$lib"/
# An archive unpacked read-only copies so; the installed copy must stay the user's to update and remove.
chmod -R u+w "$lib"
rm -rf "$lib/share"
ln -sf "$lib/Rollcall" "$bin/rollcall"
sed "s|^Exec=.*|Exec=\"$lib/Rollcall\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
install -m 644 "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
# File by file with the user's modes: the archive's may be read-only, and the icon folders are shared.
(cd "$here/share" && find icons -name "$id.png") | while read -r icon; do
  install -D -m 644 "$here/share/$icon" "$data/$icon"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Rollcall installed: start it from the menu, or run 'rollcall' ($bin must be on your PATH)."
