#!/usr/bin/env bash
# Builds the release packages a player installs:
#   linux-x64  dist/wudao_VERSION_amd64.deb and dist/wudao-VERSION-linux-x64.tar.gz
#   osx-arm64  dist/WuDao-VERSION-osx-arm64.zip, holding WuDao.app
#   win-x64    dist/WuDao-VERSION-win-x64.zip, holding the game folder with wudao.exe
#
# usage: tools/package.sh [--out DIR] linux-x64|osx-arm64|win-x64|all ...
#
# Each is the self-contained `dotnet publish` of src/WuDao for that platform, laid out as its desktop expects.
# The version is the one in Directory.Build.props; the metadata's home page is the build setting WuDaoHomePage.
# Needs the .NET SDK; on Debian it installs what else it lacks (zip, desktop-file-utils, appstream) when run as root.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
packaging="$repo/packaging"
# The reverse-domain name of the game in the AppStream metadata and the macOS bundle.
app_id=org.example.wudao

usage() { echo "usage: tools/package.sh [--out DIR] linux-x64|osx-arm64|win-x64|all ..." >&2; exit 2; }

out="$repo/dist"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || usage; out="$2"; shift ;;
    all) rids+=(linux-x64 osx-arm64 win-x64) ;;
    linux-x64 | osx-arm64 | win-x64) rids+=("$1") ;;
    *) usage ;;
  esac
  shift
done
[ ${#rids[@]} -gt 0 ] || usage

# The tools each package needs, as command:Debian package.
needs=(zip:zip)
for rid in "${rids[@]}"; do
  [ "$rid" = linux-x64 ] && needs+=(dpkg-deb:dpkg desktop-file-validate:desktop-file-utils appstreamcli:appstream)
done
missing=()
for need in "${needs[@]}"; do command -v "${need%%:*}" >/dev/null 2>&1 || missing+=("${need#*:}"); done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ] || ! command -v apt-get >/dev/null 2>&1; then
    echo "tools/package.sh needs: apt-get install -y ${missing[*]}" >&2; exit 1
  fi
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq && apt-get install -y -qq "${missing[@]}" >/dev/null
fi

property() { dotnet msbuild "$repo/src/WuDao/WuDao.csproj" -nologo -getProperty:"$1"; }
version=$(property Version)
homepage=$(property WuDaoHomePage)
homepage="${homepage%/}/"
release_date=$(git -C "$repo" log -1 --format=%cs 2>/dev/null || date -u +%F)

mkdir -p "$out"
out="$(cd "$out" && pwd)"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Fills a template of packaging/ with this release's values.
fill() {
  sed -e "s|@APP_ID@|$app_id|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$release_date|g" \
      -e "s|@HOMEPAGE@|$homepage|g" -e "s|@INSTALLED_SIZE@|${installed_size:-}|g" "$packaging/$1"
}

# Publishes the game for one platform into a folder of its own. Players get no debug symbols, and every file
# is theirs to read (the native libraries come owner-only).
publish() {
  local rid=$1 dir="$work/publish-$1"
  echo "publishing $rid" >&2
  if ! dotnet publish "$repo/src/WuDao" -c Release -r "$rid" -o "$dir" -nologo >"$work/publish-$rid.log" 2>&1; then
    cat "$work/publish-$rid.log" >&2; echo "tools/package.sh: dotnet publish for $rid failed" >&2; exit 1
  fi
  rm -f "$dir"/*.pdb
  chmod -R u=rwX,go=rX "$dir"
  echo "$dir"
}

# The desktop files of the linux packages under share/: the entry, the icons, the AppStream metadata.
linux_share() {
  local share=$1 size
  install -Dm644 "$packaging/linux/wudao.desktop" "$share/applications/wudao.desktop"
  for size in 16 24 32 48 64 128 256 512; do
    install -Dm644 "$packaging/icon/wudao-$size.png" "$share/icons/hicolor/${size}x${size}/apps/wudao.png"
  done
  mkdir -p "$share/metainfo"
  fill linux/wudao.metainfo.xml >"$share/metainfo/$app_id.metainfo.xml"
  desktop-file-validate "$share/applications/wudao.desktop"
  local report
  if ! report=$(appstreamcli validate --no-net "$share/metainfo/$app_id.metainfo.xml"); then
    echo "$report" >&2; exit 1
  fi
}

package_linux() {
  local game
  game=$(publish linux-x64)

  # The .deb: the game under /opt/wudao, a link on the path, the desktop files under /usr/share.
  local root="$work/deb"
  mkdir -p "$root/opt" "$root/usr/bin" "$root/DEBIAN"
  cp -a "$game" "$root/opt/wudao"
  ln -s ../../opt/wudao/wudao "$root/usr/bin/wudao"
  linux_share "$root/usr/share"
  installed_size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
  fill linux/control >"$root/DEBIAN/control"
  dpkg-deb --root-owner-group -Zgzip --build "$root" "$out/wudao_${version}_amd64.deb" >/dev/null

  # The tarball, for other distributions: the game folder with the same desktop files beside it under share/.
  local name="wudao-$version-linux-x64"
  cp -a "$game" "$work/$name"
  linux_share "$work/$name/share"
  tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
  echo "$out/wudao_${version}_amd64.deb"
  echo "$out/$name.tar.gz"
}

# WuDao.app: the executable and its native libraries in Contents/MacOS, the assets and the icon in
# Contents/Resources, where the game looks for them.
package_macos() {
  local game contents="$work/mac/WuDao.app/Contents"
  game=$(publish osx-arm64)
  mkdir -p "$contents/MacOS" "$contents/Resources"
  cp -a "$game/assets" "$contents/Resources/assets"
  find "$game" -mindepth 1 -maxdepth 1 ! -name assets -exec cp -a {} "$contents/MacOS/" \;
  cp "$packaging/icon/WuDao.icns" "$contents/Resources/WuDao.icns"
  fill macos/Info.plist >"$contents/Info.plist"
  local zip="$out/WuDao-$version-osx-arm64.zip"
  rm -f "$zip"
  (cd "$work/mac" && zip -qr -X "$zip" WuDao.app)
  echo "$zip"
}

package_windows() {
  local game name="WuDao-$version-win-x64"
  game=$(publish win-x64)
  mv "$game" "$work/$name"
  local zip="$out/$name.zip"
  rm -f "$zip"
  (cd "$work" && zip -qr -X "$zip" "$name")
  echo "$zip"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) package_linux ;;
    osx-arm64) package_macos ;;
    win-x64) package_windows ;;
  esac
done
