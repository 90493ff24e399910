#!/usr/bin/env bash
# Wraps a published macOS folder in an application bundle, run on a Mac (it uses sips and iconutil):
#   dotnet publish src/App -c Release -r osx-arm64 --self-contained -o publish/osx-arm64
#   packaging/macos/make-app.sh publish/osx-arm64 Ostrevane.app
# The bundle holds the whole folder under Contents/MacOS (the game finds its content beside the executable),
# an Info.plist with the version from the build, and the icon. Unsigned: the first start needs right-click, Open.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
published="${1:?usage: make-app.sh PUBLISHED_FOLDER [BUNDLE.app]}"
bundle="${2:-Ostrevane.app}"
[ -x "$published/Ostrevane" ] || { echo "no executable $published/Ostrevane: publish for osx-arm64 (or osx-x64) first" >&2; exit 1; }

version=$("$published/Ostrevane" --version | awk '{print $2}')
rm -rf "$bundle"
mkdir -p "$bundle/Contents/MacOS" "$bundle/Contents/Resources"
cp -R "$published/." "$bundle/Contents/MacOS/"
sed "s/@VERSION@/$version/g" "$here/Info.plist" > "$bundle/Contents/Info.plist"

iconset=$(mktemp -d)/Ostrevane.iconset
mkdir -p "$iconset"
for size in 16 32 128 256 512; do
  sips -z "$size" "$size" "$here/ostrevane-512.png" --out "$iconset/icon_${size}x${size}.png" >/dev/null
  double=$((size * 2)); [ "$double" -le 512 ] && sips -z "$double" "$double" "$here/ostrevane-512.png" --out "$iconset/icon_${size}x${size}@2x.png" >/dev/null
done
iconutil -c icns "$iconset" -o "$bundle/Contents/Resources/Ostrevane.icns"
echo "made $bundle (version $version)"
