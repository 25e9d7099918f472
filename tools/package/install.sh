#!/bin/sh
# Installs Kerbside for this user (or under PREFIX): the game in PREFIX/lib/kerbside, a command in
# PREFIX/bin, the menu entry, the icons and the AppStream metadata in PREFIX/share.
#   ./install.sh               installs into ~/.local
#   PREFIX=/opt/kerbside ./install.sh
#   ./install.sh --uninstall   removes what it installed
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${PREFIX:-$HOME/.local}"
id=com.kerbside.game
if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$prefix/lib/kerbside"
  rm -f "$prefix/bin/kerbside" "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml" \
    "$prefix/share/icons/hicolor/256x256/apps/$id.png" "$prefix/share/icons/hicolor/512x512/apps/$id.png"
  echo "Kerbside removed from $prefix"
  exit 0
fi
mkdir -p "$prefix/lib/kerbside" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -R "$here/kerbside" "$here/libraylib.so" "$here/levels" "$prefix/lib/kerbside/"
ln -sf "$prefix/lib/kerbside/kerbside" "$prefix/bin/kerbside"
# The menu entry starts the game by its full path, so it works whether or not PREFIX/bin is on PATH.
sed "s|^Exec=kerbside|Exec=$prefix/lib/kerbside/kerbside|" "$here/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
for size in 256 512; do
  mkdir -p "$prefix/share/icons/hicolor/${size}x${size}/apps"
  cp "$here/share/icons/hicolor/${size}x${size}/apps/$id.png" "$prefix/share/icons/hicolor/${size}x${size}/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Kerbside installed in $prefix (run: $prefix/bin/kerbside)"
