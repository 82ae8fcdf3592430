#!/usr/bin/env bash
# Installs Sixfold from this unpacked tarball under ~/.local (or PREFIX=/some/prefix), or takes it away again:
#   ./install.sh              install (again, over an older one)
#   ./install.sh --uninstall  remove every file it installed
# Afterwards Sixfold is in the desktop's launcher, and `sixfold` starts it where ~/.local/bin is on the PATH.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
id=org.sixfold.Sixfold

files() {
  echo "bin/sixfold"
  echo "share/applications/$id.desktop"
  echo "share/metainfo/$id.metainfo.xml"
  echo "share/man/man6/sixfold.6"
  (cd "$here" && find share/icons -type f)
}

refresh() {
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/share/applications" || true
  command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  files | while read -r f; do rm -f "$prefix/$f"; done
  rm -rf "$prefix/lib/sixfold" "$prefix/share/doc/sixfold"
  refresh
  echo "Sixfold removed from $prefix (your settings, boards and play history are kept in ~/.config, ~/.local/share and ~/.local/state)"
  exit 0
fi
[ $# -eq 0 ] || { echo "usage: $0 [--uninstall]" >&2; exit 2; }

rm -rf "$prefix/lib/sixfold"
install -d "$prefix/lib/sixfold" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo" "$prefix/share/man/man6" "$prefix/share/doc/sixfold"
cp -a "$here/lib/sixfold/." "$prefix/lib/sixfold/"
ln -sf ../lib/sixfold/sixfold "$prefix/bin/sixfold"
(cd "$here" && find share/icons -type f) | while read -r f; do install -D -m 644 "$here/$f" "$prefix/$f"; done
# The launcher starts the installed file by its full path: ~/.local/bin need not be on the PATH.
sed "s|^Exec=sixfold|Exec=$prefix/bin/sixfold|" "$here/share/applications/$id.desktop" >"$prefix/share/applications/$id.desktop"
install -m 644 "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/$id.metainfo.xml"
install -m 644 "$here/share/man/man6/sixfold.6" "$prefix/share/man/man6/sixfold.6"
install -m 644 "$here/share/doc/sixfold/copyright" "$prefix/share/doc/sixfold/copyright"
refresh
echo "Sixfold $("$prefix/bin/sixfold" --version | awk '{print $2}') installed under $prefix; start it from the launcher or as $prefix/bin/sixfold"
