#!/usr/bin/env bash
# Builds a self-contained tarball of Sixfold for other Linux distributions: the native release build (no .NET
# needed), raylib and SQLite beside it, the launcher entry, icons and metadata, and install.sh, which puts the
# same files under ~/.local (or PREFIX) the way the Debian package puts them under /usr.
# Output folder: $1, else out/tarball. The last line printed is the path of the tarball.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/.." && pwd)
out=$(mkdir -p "${1:-$repo/out/tarball}" && cd "${1:-$repo/out/tarball}" && pwd)
homepage=${SIXFOLD_HOMEPAGE:-https://sixfold.example}

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "building the native release" >&2
dotnet publish "$repo/src/Sixfold.Desktop" -c Release -r linux-x64 -p:PublishAot=true -o "$work/publish" -nologo -v q >&2
version=$("$work/publish/Sixfold.Desktop" --version | awk '{print $2}')
name="sixfold-$version-linux-x64"
"$here/stage.sh" "$work/publish" "$work/$name" "$homepage" --bundle-sqlite >&2
install -m 755 "$here/tarball/install.sh" "$work/$name/install.sh"
install -d "$work/$name/share/man/man6" "$work/$name/share/doc/sixfold"
sed "s/@VERSION@/$version/" "$here/share/sixfold.6" >"$work/$name/share/man/man6/sixfold.6"
install -m 644 "$here/deb/copyright" "$work/$name/share/doc/sixfold/copyright"
tar -C "$work" --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
