#!/usr/bin/env bash
# Builds the game a player can install: a self-contained linux-x64 folder (no .NET SDK needed) with its
# content, an icon painted from the game's art, a desktop entry, its AppStream listing and an installer,
# packed as dist/nightlatch-VERSION-linux-x64.tar.gz, and beside it dist/nightlatch_VERSION_amd64.deb,
# which installs the same folder as /opt/nightlatch with the menu entry, the icon, the listing and a
# `nightlatch` command (when dpkg-deb is there). Run it from anywhere in a clone: packaging/make-tarball.sh
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/dist"
stage="$out/nightlatch"

rm -rf "$stage"
mkdir -p "$out"
echo "publishing (self-contained linux-x64, ReadyToRun)..."
dotnet publish "$root/src/Nightlatch.Desktop" -o "$stage" --nologo -v quiet

version="$("$stage/nightlatch" --version)"
version="${version%%+*}"
"$stage/nightlatch" --icon "$stage/nightlatch.png"
# The still light of every level, baked by the published program itself so its build's key matches: a player
# never waits for a bake.
"$stage/nightlatch" --bake-light "$stage/baked"
cp "$root/packaging/nightlatch.desktop" "$root/packaging/install.sh" "$stage/"
"$root/packaging/metainfo.sh" "$stage/com.nightlatch.game.metainfo.xml"
chmod +x "$stage/install.sh" "$stage/nightlatch"

tarball="$out/nightlatch-$version-linux-x64.tar.gz"
tar -C "$out" -czf "$tarball" nightlatch
echo "$tarball"

if ! command -v dpkg-deb >/dev/null 2>&1; then
    echo "make-tarball.sh: no dpkg-deb here; the .deb is not made" >&2
    exit 0
fi
# The .deb: the folder under /opt (its install.sh is for the tarball, not for a packaged game), the menu
# entry pointing at it, the icon in the theme, the listing where software centres read it.
deb="$out/deb"
rm -rf "$deb"
mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" \
    "$deb/usr/share/icons/hicolor/256x256/apps" "$deb/usr/share/metainfo"
cp -a "$stage" "$deb/opt/nightlatch"
rm -f "$deb/opt/nightlatch/install.sh" "$deb/opt/nightlatch/nightlatch.desktop" "$deb/opt/nightlatch/com.nightlatch.game.metainfo.xml"
ln -s /opt/nightlatch/nightlatch "$deb/usr/bin/nightlatch"
sed -e 's|^Exec=.*|Exec=/opt/nightlatch/nightlatch|' "$root/packaging/nightlatch.desktop" > "$deb/usr/share/applications/nightlatch.desktop"
cp "$stage/nightlatch.png" "$deb/usr/share/icons/hicolor/256x256/apps/nightlatch.png"
cp "$stage/com.nightlatch.game.metainfo.xml" "$deb/usr/share/metainfo/"
size="$(du -sk --exclude=DEBIAN "$deb" | cut -f1)"
cat > "$deb/DEBIAN/control" <<CONTROL
Package: nightlatch
Version: $version
Architecture: amd64
Maintainer: Nightlatch developers <nightlatch@nightlatch.example>
Installed-Size: $size
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libicu72 | libicu74 | libicu76, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1
Recommends: libasound2 | libasound2t64
Section: games
Priority: optional
Homepage: https://nightlatch.example
Description: first-person horror escape game
 Locked in a house guarded by an old woman, Morva, you search the rooms for
 keys, tools and codes, open the doors one at a time and get out before the
 night is over, over five nights. Between nights, race a hover vehicle round
 a floating night course.
CONTROL
find "$deb" -type d -exec chmod 755 {} +
find "$deb/opt" "$deb/usr" -type f -perm /u+x -exec chmod 755 {} +
find "$deb/opt" "$deb/usr" -type f ! -perm /u+x -exec chmod 644 {} +
debfile="$out/nightlatch_${version}_amd64.deb"
dpkg-deb --build --root-owner-group "$deb" "$debfile" >/dev/null
rm -rf "$deb"
echo "$debfile"
