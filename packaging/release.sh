#!/usr/bin/env bash
# Makes every release file into one folder (artifacts/release, or the folder given), each with
# its SHA-256 checksum beside it in a FILE.sha256 that `sha256sum -c` reads:
#   pocket-arcade_VERSION_amd64.deb           Debian and Ubuntu (the native Linux build)
#   pocket-arcade-VERSION-linux-x64.tar.gz    the same files for other Linux systems
#   pocket-arcade-VERSION-windows-x64.zip     the Windows build, a folder (see README)
#   pocket-arcade-VERSION-macos-arm64.zip     the macOS app bundle for Apple silicon
#   pocket-arcade-VERSION-macos-x64.zip       the macOS app bundle for Intel Macs
# VERSION is the one set in Directory.Build.props. It runs on Linux (x64) with the .NET SDK,
# clang and zlib1g-dev (for the native build), dpkg-deb and dpkg-shlibdeps (dpkg-dev), zip.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(realpath -m "${1:-$root/artifacts/release}")
cd "$root"

missing=()
for tool in dotnet clang dpkg-deb dpkg-shlibdeps tar zip sha256sum; do command -v "$tool" >/dev/null || missing+=("$tool"); done
if [ ${#missing[@]} -gt 0 ]; then
  echo "release: missing ${missing[*]} (Debian: apt-get install clang zlib1g-dev dpkg-dev zip)" >&2
  exit 1
fi

version=$(dotnet msbuild src/app -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
publish() { dotnet publish src/app -c Release -nologo -v quiet "$@"; }
tool() { dotnet "$work/tool/PocketArcade.Packaging.dll" "$@"; }

# The packaging tool draws the icons; it is built once and run from its output.
build_tool() {
  dotnet publish packaging/tool -c Release -nologo -v quiet -o "$work/tool"
  tool icons "$work/icons" >/dev/null
}

# Everything a Linux install puts under its prefix (/usr for the package): the app's own folder,
# the command on the PATH, the menu entry and the icon in every size launchers look for.
stage_linux() {
  local tree=$1 app=$1/lib/pocket-arcade
  publish -r linux-x64 -o "$work/linux-x64"
  mkdir -p "$app" "$tree/bin" "$tree/share/applications" "$tree/share/icons"
  (cd "$work/linux-x64" && cp -r PocketArcade libraylib.so appsettings.json assets "$app/")
  ln -s ../lib/pocket-arcade/PocketArcade "$tree/bin/pocket-arcade"
  cp packaging/linux/pocket-arcade.desktop "$tree/share/applications/"
  cp -r "$work/icons/hicolor" "$tree/share/icons/"
  find "$tree" -type d -exec chmod 755 {} +
  find "$tree" -type f -exec chmod 644 {} +
  chmod 755 "$app/PocketArcade"
}

make_deb() {
  local tree=$1 package=$work/deb libc
  mkdir -p "$package/DEBIAN"
  cp -a "$tree" "$package/usr"
  # dpkg-shlibdeps reads the package's name from a debian/control in the folder it runs in.
  mkdir -p "$work/shlibs/debian"
  printf 'Source: pocket-arcade\n\nPackage: pocket-arcade\nArchitecture: amd64\n' >"$work/shlibs/debian/control"
  libc=$(cd "$work/shlibs" && dpkg-shlibdeps -O "$package/usr/lib/pocket-arcade/PocketArcade" "$package/usr/lib/pocket-arcade/libraylib.so" 2>/dev/null \
    | sed -n 's/^shlibs:Depends=//p')
  sed -e "s/@VERSION@/$version/" -e "s/@INSTALLED_SIZE@/$(du -sk "$package/usr" | cut -f1)/" -e "s/@LIBC@/$libc/" \
    packaging/linux/control >"$package/DEBIAN/control"
  dpkg-deb --root-owner-group -Zxz --build "$package" "$out/pocket-arcade_${version}_amd64.deb" >/dev/null
}

make_tarball() {
  local tree=$1 name=pocket-arcade-$version-linux-x64
  tar --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" -C "$(dirname "$tree")" --transform "s|^$(basename "$tree")|pocket-arcade-$version|" "$(basename "$tree")"
}

make_windows() {
  local name=pocket-arcade-$version-windows-x64
  publish -r win-x64 -p:ApplicationIcon="$work/icons/pocket-arcade.ico" -o "$work/windows/$name"
  rm -f "$work/windows/$name"/*.pdb
  (cd "$work/windows" && zip -qr -X "$out/$name.zip" "$name")
}

# The bundle keeps what the publish makes beside the executable, where the app looks for its
# library, settings and fonts; the icon set goes in Resources.
make_mac() {
  local arch=$1 minimum
  local name=pocket-arcade-$version-macos-$arch bundle="$work/mac-$arch/Pocket Arcade.app"
  publish -r "osx-$arch" -o "$work/osx-$arch"
  mkdir -p "$bundle/Contents/MacOS" "$bundle/Contents/Resources"
  (cd "$work/osx-$arch" && cp -r PocketArcade libraylib.dylib appsettings.json assets "$bundle/Contents/MacOS/")
  cp "$work/icons/pocket-arcade.icns" "$bundle/Contents/Resources/"
  minimum=$(tool mac-minimum "$bundle/Contents/MacOS/PocketArcade" "$bundle/Contents/MacOS/libraylib.dylib")
  sed -e "s/@VERSION@/$version/" -e "s/@MINIMUM_SYSTEM@/$minimum/" packaging/macos/Info.plist >"$bundle/Contents/Info.plist"
  printf 'APPL????' >"$bundle/Contents/PkgInfo"
  find "$bundle" -type d -exec chmod 755 {} +
  find "$bundle" -type f -exec chmod 644 {} +
  chmod 755 "$bundle/Contents/MacOS/PocketArcade"
  (cd "$work/mac-$arch" && zip -qr -X "$out/$name.zip" "Pocket Arcade.app")
}

checksums() {
  local file
  (cd "$out" && for file in *; do
    case "$file" in *.sha256) ;; *) sha256sum "$file" >"$file.sha256" ;; esac
  done)
}

rm -rf "$out"
mkdir -p "$out"
echo "release $version into $out"
build_tool
stage_linux "$work/linux/usr"
make_deb "$work/linux/usr"
make_tarball "$work/linux/usr"
make_windows
make_mac arm64
make_mac x64
checksums
(cd "$out" && ls -l --time-style=+ | awk 'NR > 1 { print "  " $NF "  " $5 " bytes" }')
