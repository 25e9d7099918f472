#!/usr/bin/env bash
# Builds the release: a self-contained single-file linux-x64 game (raylib's library beside it), its desktop
# entry, its icon at 256 and 512 px (drawn by the game itself) and its AppStream metadata, packed as
# OUTDIR/kerbside-VERSION-linux-x64.tar.gz. Runs on a machine with no .NET installed.
#   tools/package.sh [OUTDIR]        (default: dist/)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-dist}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
id=com.kerbside.game
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Kerbside.Desktop/Kerbside.Desktop.csproj)"
# The release date is the last commit's, so two builds of one commit give the same metadata.
day="$(git log -1 --format=%cs 2>/dev/null || date -u +%F)"
name="kerbside-$version-linux-x64"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
root="$work/$name"

dotnet publish src/Kerbside.Desktop/Kerbside.Desktop.csproj -c Release -r linux-x64 --self-contained \
  -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=embedded \
  -o "$work/publish" -nologo -v q
mkdir -p "$root"
mv "$work/publish/Kerbside" "$root/kerbside"
mv "$work/publish/libraylib.so" "$work/publish/levels" "$root/"
leftover="$(find "$work/publish" -type f | head -n 5)"
if [ -n "$leftover" ]; then echo "package: unexpected files in the publish output:" >&2; echo "$leftover" >&2; exit 1; fi

share="$root/share"
mkdir -p "$share/applications" "$share/metainfo"
cp tools/package/$id.desktop "$share/applications/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$day/" tools/package/$id.metainfo.xml > "$share/metainfo/$id.metainfo.xml"
# The packed game itself draws the icon: this also proves the binary starts.
"$root/kerbside" --make-icon "$work/icons" >/dev/null
for size in 256 512; do
  mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
  cp "$work/icons/kerbside-$size.png" "$share/icons/hicolor/${size}x${size}/apps/$id.png"
done
cp tools/package/install.sh "$root/"

if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$share/applications/$id.desktop"
else echo "package: desktop-file-validate is not installed; the desktop entry was not checked" >&2; fi
if command -v appstreamcli >/dev/null 2>&1; then appstreamcli validate --no-net --explain "$share/metainfo/$id.metainfo.xml"
else echo "package: appstreamcli is not installed; the metadata was not checked" >&2; fi

tar -C "$work" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
