#!/usr/bin/env bash
# Builds OUTDIR/hotend_<version>_amd64.deb from the published linux-x64 single file: the program as /usr/bin/hotend,
# a desktop entry that desktop-file-validate passes, and the icon at every size of the hicolor theme, drawn by the
# program itself (its `icons` command), so the package's icons are always the code's. The package has no maintainer
# scripts: the system's own triggers refresh the menu and the icon cache, and removing it leaves every player's
# data folder (~/.local/share/Hotend) alone.
#
# Usage: packaging/linux/make-deb.sh OUTDIR [PUBLISHED_FILE]
#   Without PUBLISHED_FILE it publishes one first (`dotnet publish src/Hotend.Desktop -c Release -r linux-x64`).
# Needs: dpkg-deb, desktop-file-validate (desktop-file-utils), and the .NET SDK when it publishes.
set -euo pipefail
[ $# -ge 1 ] || { echo "usage: $0 OUTDIR [PUBLISHED_FILE]" >&2; exit 2; }
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$1"
program="${2:-}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

if [ -z "$program" ]; then
  dotnet publish "$root/src/Hotend.Desktop" -c Release -r linux-x64 -o "$work/publish" >/dev/null
  program="$work/publish/Hotend.Desktop"
fi
version="$("$program" --version | sed -n 's/^Hotend \([0-9][0-9.]*\).*/\1/p')"
[ -n "$version" ] || { echo "make-deb: $program did not tell its version" >&2; exit 1; }

package="$work/hotend_${version}_amd64"
install -D -m 0755 "$program" "$package/usr/bin/hotend"
install -D -m 0644 "$here/hotend.desktop" "$package/usr/share/applications/hotend.desktop"
desktop-file-validate "$package/usr/share/applications/hotend.desktop"
"$program" icons "$work/icons" >/dev/null
for png in "$work/icons"/hotend-*.png; do
  size="${png##*/hotend-}"
  size="${size%.png}"
  install -D -m 0644 "$png" "$package/usr/share/icons/hicolor/${size}x${size}/apps/hotend.png"
done

mkdir -p "$package/DEBIAN"
installed_kb="$(du -sk "$package/usr" | cut -f1)"
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$installed_kb/" "$here/control" > "$package/DEBIAN/control"
mkdir -p "$out"
dpkg-deb --root-owner-group -Zxz --build "$package" "$out/hotend_${version}_amd64.deb" >/dev/null
echo "$out/hotend_${version}_amd64.deb"
