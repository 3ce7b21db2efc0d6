#!/usr/bin/env bash
# Makes dist/sirenway_VERSION-REVISION_amd64.deb from the linux-x64 release folder: packaging/deb.sh VERSION FOLDER
# The package's version, Debian revision included, is the newest entry of packaging/linux/changelog.Debian.
set -euo pipefail
cd "$(dirname "$0")/.."
version=$1
release=$2
debian_version=$(sed -n '1s/^sirenway (\([^)]*\)).*/\1/p' packaging/linux/changelog.Debian)
if [ "${debian_version%-*}" != "$version" ] || [ "$debian_version" = "$version" ]; then
  echo "deb: changelog.Debian's newest entry is '$debian_version', not $version with a Debian revision" >&2
  exit 1
fi
id=io.github.sirenway_game.Sirenway

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/root"
lib="$root/usr/lib/games/sirenway"
mkdir -p "$lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/usr/share/icons" \
  "$root/usr/share/doc/sirenway" "$root/usr/share/man/man6" "$root/usr/share/lintian/overrides" "$root/DEBIAN"

install -m 755 "$release/sirenway" "$lib/sirenway"
install -m 644 "$release/libraylib.so" "$lib/libraylib.so"
# The shipped machine code carries no symbols or build notes, as Debian strips it.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib/sirenway" "$lib/libraylib.so"
# The program finds Raylib beside its real path, so the command on the PATH is a link to it.
ln -s ../lib/games/sirenway/sirenway "$root/usr/games/sirenway"

# Dated by the package's newest changelog entry, so a rebuild gives the same files.
released=$(date -u -d "$(sed -n 's/^ -- .*>  //p' packaging/linux/changelog.Debian | head -n 1)" +%Y-%m-%d)
install -m 644 packaging/linux/sirenway.desktop "$root/usr/share/applications/$id.desktop"
sed "s/@VERSION@/$version/; s/@DATE@/$released/" packaging/linux/sirenway.metainfo.xml \
  > "$root/usr/share/metainfo/$id.metainfo.xml"
chmod 644 "$root/usr/share/metainfo/$id.metainfo.xml"
dotnet run --project packaging/IconDraw -c Release -v quiet -- "$root/usr/share/icons" >/dev/null
find "$root/usr/share/icons" -type d -exec chmod 755 {} + -o -type f -exec chmod 644 {} +

doc="$root/usr/share/doc/sirenway"
install -m 644 packaging/linux/copyright "$doc/copyright"
gzip -9n < CHANGELOG.md > "$doc/changelog.gz"
gzip -9n < packaging/linux/changelog.Debian > "$doc/changelog.Debian.gz"
sed "s/@VERSION@/$version/; s/@DATE@/$released/" packaging/linux/sirenway.6 \
  | gzip -9n > "$root/usr/share/man/man6/sirenway.6.gz"
chmod 644 "$doc/changelog.gz" "$doc/changelog.Debian.gz" "$root/usr/share/man/man6/sirenway.6.gz"

install -m 644 packaging/linux/lintian-overrides "$root/usr/share/lintian/overrides/sirenway"

size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
sed "s/@VERSION@/$debian_version/; s/@SIZE@/$size/" packaging/linux/control > "$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"

mkdir -p dist
rm -f dist/sirenway_*_amd64.deb
deb="dist/sirenway_${debian_version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "package: $deb ($(du -k "$deb" | cut -f1) KB)"
