#!/usr/bin/env bash
# Builds the Debian package of Sixfold from this checkout with one command, offline: the native (NativeAOT)
# release build under /usr/lib/sixfold with /usr/bin/sixfold linked to it, the launcher entry, the icons the app
# paints itself (sixfold --export-icons), the AppStream metadata, the manual page and the copyright file.
# Needs the .NET SDK, dpkg-deb, and clang or gcc with zlib1g-dev for the native build.
# Output folder: $1, else out/deb. The last line printed is the path of the .deb.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out=$(mkdir -p "${1:-$repo/out/deb}" && cd "${1:-$repo/out/deb}" && pwd)
homepage=${SIXFOLD_HOMEPAGE:-https://sixfold.example}
id=org.sixfold.Sixfold

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/root"

echo "building the native release" >&2
dotnet publish "$repo/src/Sixfold.Desktop" -c Release -r linux-x64 -p:PublishAot=true -o "$work/publish" -nologo -v q >&2
version=$("$work/publish/Sixfold.Desktop" --version | awk '{print $2}')
[ -n "$version" ] || { echo "build.sh: the build printed no version" >&2; exit 1; }
# The metadata's newest release and the changelog's top entry are written by hand: they must name this version.
grep -q "<release version=\"$version\"" "$repo/packaging/share/$id.metainfo.xml.in" \
  || { echo "build.sh: $id.metainfo.xml.in has no release $version" >&2; exit 1; }
head -1 "$here/changelog" | grep -q "($version)" \
  || { echo "build.sh: packaging/deb/changelog does not start with $version" >&2; exit 1; }

"$repo/packaging/stage.sh" "$work/publish" "$root/usr" "$homepage" >&2

# Debian's own places and forms: games are started from /usr/games (as the peers are; /usr/bin/sixfold stays for
# shells whose PATH leaves /usr/games out, root's among them), the manual and changelog compressed without time
# stamps, the copyright file.
install -d "$root/usr/games"
ln -sf ../lib/sixfold/sixfold "$root/usr/games/sixfold"
doc="$root/usr/share/doc/sixfold"
install -d "$doc" "$root/usr/share/man/man6"
install -m 644 "$here/copyright" "$doc/copyright"
gzip -9n -c "$here/changelog" >"$doc/changelog.gz"
sed "s/@VERSION@/$version/" "$repo/packaging/share/sixfold.6" | gzip -9n >"$root/usr/share/man/man6/sixfold.6.gz"
rm -f "$root/usr/share/man/man6/sixfold.6"
chmod 644 "$doc/changelog.gz" "$root/usr/share/man/man6/sixfold.6.gz"

install -d "$root/DEBIAN"
size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
cat >"$root/DEBIAN/control" <<CONTROL
Package: sixfold
Version: $version
Architecture: amd64
Maintainer: The Sixfold developers <sixfold@sixfold.example>
Installed-Size: $size
Depends: libc6 (>= 2.34), libsqlite3-0 (>= 3.35), libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libxext6, libgl1
Recommends: libasound2t64 | libasound2, libxss1, fontconfig, fonts-dejavu-core | fonts-liberation
Section: games
Priority: optional
Homepage: $homepage
Description: six single-screen logic puzzles
 Sixfold offers six calm logic puzzles in one window: Lights Out, Reversi
 (against the computer or two players on one screen), a sliding number puzzle
 with 8 or 15 tiles, Takuzu, Kakurasu and Nurikabe, each with two sizes or
 modes. Boards are made fresh when a puzzle opens; hints, undo, mistake marks,
 kept boards and a local play history come with every puzzle.
CONTROL
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) >"$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"

deb="$out/sixfold_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >&2
echo "$deb"
