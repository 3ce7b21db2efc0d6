#!/usr/bin/env bash
# Makes dist/sirenway_VERSION_amd64.deb from the linux-x64 release folder: packaging/deb.sh VERSION FOLDER
set -euo pipefail
cd "$(dirname "$0")/.."
version=$1
release=$2
id=io.github.sirenway_game.Sirenway

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/root"
lib="$root/usr/lib/games/sirenway"
mkdir -p "$lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/usr/share/icons" \
  "$root/usr/share/doc/sirenway" "$root/DEBIAN"

install -m 755 "$release/sirenway" "$lib/sirenway"
install -m 644 "$release/libraylib.so" "$lib/libraylib.so"
# The program finds Raylib beside its real path, so the command on the PATH is a link to it.
ln -s ../lib/games/sirenway/sirenway "$root/usr/games/sirenway"

install -m 644 packaging/linux/sirenway.desktop "$root/usr/share/applications/$id.desktop"
sed "s/@VERSION@/$version/; s/@DATE@/$(date -u +%Y-%m-%d)/" packaging/linux/sirenway.metainfo.xml > "$root/usr/share/metainfo/$id.metainfo.xml"
chmod 644 "$root/usr/share/metainfo/$id.metainfo.xml"
dotnet run --project packaging/IconDraw -c Release -v quiet -- "$root/usr/share/icons" >/dev/null
find "$root/usr/share/icons" -type d -exec chmod 755 {} + -o -type f -exec chmod 644 {} +

install -m 644 packaging/linux/copyright "$root/usr/share/doc/sirenway/copyright"
gzip -9n < CHANGELOG.md > "$root/usr/share/doc/sirenway/changelog.gz"
chmod 644 "$root/usr/share/doc/sirenway/changelog.gz"

size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
sed "s/@VERSION@/$version/; s/@SIZE@/$size/" packaging/linux/control > "$root/DEBIAN/control"

mkdir -p dist
rm -f dist/sirenway_*_amd64.deb
deb="dist/sirenway_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "package: $deb ($(du -k "$deb" | cut -f1) KB)"
