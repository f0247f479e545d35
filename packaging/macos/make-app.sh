#!/usr/bin/env bash
# Builds OUTDIR/Hotend.app from the published macOS single file: the program as Contents/MacOS/Hotend, the Info.plist
# with the game's identifier and version, and the icon as Contents/Resources/hotend.icns, written by the game's own
# code (its `icons` command, run from the sources on the machine that builds), so the bundle's icon is always the
# code's. Runs on any system with the .NET SDK; a bundle built off a Mac carries no signature, which Apple silicon
# wants before it starts a program: sign it ad hoc on the Mac (`codesign --force --deep -s - Hotend.app`).
# (The minimum system version is what the .NET runtime's own macOS binaries are built for.)
#
# Usage: packaging/macos/make-app.sh OUTDIR [RID]      RID: osx-arm64 (Apple silicon, the default) or osx-x64
set -euo pipefail
[ $# -ge 1 ] || { echo "usage: $0 OUTDIR [osx-arm64|osx-x64]" >&2; exit 2; }
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$1"
rid="${2:-osx-arm64}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

project="$root/src/Hotend.Desktop"
version="$(dotnet msbuild "$project" -getProperty:Version)"
dotnet publish "$project" -c Release -r "$rid" -o "$work/publish" >/dev/null
dotnet run --project "$project" -c Release -- icons "$work/icons" >/dev/null

app="$out/Hotend.app"
rm -rf "$app"
install -D -m 0755 "$work/publish/Hotend.Desktop" "$app/Contents/MacOS/Hotend"
install -D -m 0644 "$work/icons/hotend.icns" "$app/Contents/Resources/hotend.icns"
sed "s/@VERSION@/$version/g" "$here/Info.plist" > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"
echo "$app"
