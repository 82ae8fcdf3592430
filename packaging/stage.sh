#!/usr/bin/env bash
# Lays out an installed Sixfold under a prefix, for the Debian package and the tarball alike:
#   PREFIX/lib/sixfold/      the native build (sixfold) and the raylib library beside it
#   PREFIX/bin/sixfold       a link to it
#   PREFIX/share/applications, icons/hicolor/<size>x<size>/apps, metainfo
# Usage: stage.sh PUBLISH_DIR PREFIX HOMEPAGE [--bundle-sqlite] [--exec PATH]
# The icons are painted by the build itself (sixfold --export-icons), so they are never a stale copy.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
publish=$1 prefix=$2 homepage=$3
shift 3
bundle_sqlite=false exec_path=sixfold
while [ $# -gt 0 ]; do
  case $1 in
    --bundle-sqlite) bundle_sqlite=true ;;
    --exec) exec_path=$2; shift ;;
    *) echo "stage.sh: unknown argument $1" >&2; exit 2 ;;
  esac
  shift
done
id=org.sixfold.Sixfold

lib="$prefix/lib/sixfold"
install -d "$lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo" "$prefix/share/icons/hicolor"
install -m 755 "$publish/Sixfold.Desktop" "$lib/sixfold"
install -m 644 "$publish/libraylib.so" "$lib/libraylib.so"
strip --strip-unneeded --remove-section=.comment "$lib/sixfold" "$lib/libraylib.so"
if $bundle_sqlite; then
  install -m 644 "$publish/libe_sqlite3.so" "$lib/libe_sqlite3.so"
  strip --strip-unneeded --remove-section=.comment "$lib/libe_sqlite3.so"
else
  # The system's SQLite under the name the data library loads: same functions, kept up to date by the system.
  ln -sf ../x86_64-linux-gnu/libsqlite3.so.0 "$lib/libe_sqlite3.so"
fi
ln -sf ../lib/sixfold/sixfold "$prefix/bin/sixfold"

"$lib/sixfold" --export-icons "$prefix/share/icons/hicolor" >/dev/null
sed "s|^Exec=sixfold|Exec=$exec_path|" "$here/share/$id.desktop" >"$prefix/share/applications/$id.desktop"
sed "s|@HOMEPAGE@|$homepage|g; /@HOMEPAGE@ is filled in/d" "$here/share/$id.metainfo.xml.in" >"$prefix/share/metainfo/$id.metainfo.xml"
chmod 644 "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
find "$prefix/share/icons" -type d -exec chmod 755 {} + -o -type f -exec chmod 644 {} +
