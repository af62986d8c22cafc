#!/usr/bin/env bash
# Makes the release archives under artifacts/: one per target, each self-contained (no .NET install
# needed) and precompiled (ReadyToRun), with the content, raylib, the licence and the notices.
#   ./release.sh                      every target: linux-x64 win-x64 osx-arm64 osx-x64
#   ./release.sh linux-x64 win-x64    only those
# The version comes from Directory.Build.props, the icons from the sprite generator.
# ARTIFACTS_DIR puts the archives elsewhere; DRAW_ICONS=0 packs the committed icons without drawing them.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${targets[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "release.sh: no release is made for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
  esac
done

version="$(dotnet msbuild src/Rollcall.Desktop/Rollcall.Desktop.csproj -getProperty:Version)"
id=org.rollcall.Rollcall
today="$(date -u +%Y-%m-%d)"
artifacts="$(mkdir -p "${ARTIFACTS_DIR:-artifacts}" && cd "${ARTIFACTS_DIR:-artifacts}" && pwd)"
stage="$artifacts/stage"
rm -rf "$stage"
mkdir -p "$stage"

# The icon is drawn afresh, so a release shows what the generator makes today.
if [ "${DRAW_ICONS:-1}" != 0 ]; then
  echo "Drawing the icons"
  dotnet run -c Release --project tools/Rollcall.SpriteGen -- icon >/dev/null
  if command -v git >/dev/null 2>&1 && git rev-parse --git-dir >/dev/null 2>&1 \
    && ! git diff --quiet -- packaging/icons content/Icons; then
    echo "note: the icons drawn differ from the committed ones; commit packaging/icons and content/Icons" >&2
  fi
fi

fill() { sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$today|g" -e "s|@ARCH@|${2:-}|g" "$1"; }

# Archives list their files in name order with fixed owners, so the same tree packs the same way.
pack_tar() { tar --sort=name --owner=0 --group=0 --numeric-owner -czf "$1" -C "$stage" "$2"; }
pack_zip() { (cd "$stage" && rm -f "$1" && zip -q -r -y -X "$1" "$2"); }

linux() {
  local publish="$1" name="rollcall-$version-linux-x64"
  local dir="$stage/$name"
  cp -a "$publish" "$dir"
  fill packaging/linux/INSTALL > "$dir/INSTALL"
  cp packaging/linux/install.sh "$dir/install.sh"
  mkdir -p "$dir/share/applications" "$dir/share/metainfo"
  fill packaging/linux/$id.desktop | sed "s|@EXEC@|Rollcall|" > "$dir/share/applications/$id.desktop"
  fill packaging/linux/$id.metainfo.xml > "$dir/share/metainfo/$id.metainfo.xml"
  for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
    cp "packaging/icons/rollcall-$size.png" "$dir/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  chmod +x "$dir/Rollcall" "$dir/install.sh"
  pack_tar "$artifacts/$name.tar.gz" "$name"
  echo "$artifacts/$name.tar.gz"
}

windows() {
  local publish="$1" name="rollcall-$version-win-x64"
  local dir="$stage/$name"
  cp -a "$publish" "$dir"
  fill packaging/windows/INSTALL.txt | sed 's/$/\r/' > "$dir/INSTALL.txt"
  pack_zip "$artifacts/$name.zip" "$name"
  echo "$artifacts/$name.zip"
}

macos() {
  local publish="$1" rid="$2" name="rollcall-$version-$rid"
  local dir="$stage/$name" arch
  arch=$([ "$rid" = osx-arm64 ] && echo "Apple silicon" || echo "Intel")
  local app="$dir/Rollcall.app/Contents"
  mkdir -p "$app/MacOS" "$app/Resources"
  cp -a "$publish"/. "$app/MacOS/"
  # Inside a bundle the resources live in Contents/Resources; the game looks there from Contents/MacOS.
  mv "$app/MacOS/content" "$app/Resources/content"
  mv "$app/MacOS/LICENSE" "$app/MacOS/THIRD-PARTY-NOTICES" "$app/MacOS/dotnet-THIRD-PARTY-NOTICES.txt" "$app/Resources/"
  cp packaging/icons/rollcall.icns "$app/Resources/rollcall.icns"
  fill packaging/macos/Info.plist > "$app/Info.plist"
  printf 'APPL????' > "$app/PkgInfo"
  cp "$app/Resources/LICENSE" "$app/Resources/THIRD-PARTY-NOTICES" "$dir/"
  fill packaging/macos/INSTALL.txt "$arch" > "$dir/INSTALL.txt"
  chmod +x "$app/MacOS/Rollcall"
  pack_zip "$artifacts/$name.zip" "$name"
  echo "$artifacts/$name.zip"
}

for rid in "${targets[@]}"; do
  echo "Publishing $rid"
  publish="$stage/publish-$rid"
  dotnet publish src/Rollcall.Desktop/Rollcall.Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -o "$publish" -v:quiet -nologo >"$stage/publish-$rid.log" 2>&1 \
    || { cat "$stage/publish-$rid.log" >&2; exit 1; }
  case "$rid" in
    linux-*) linux "$publish" ;;
    win-*) windows "$publish" ;;
    osx-*) macos "$publish" "$rid" ;;
  esac
done

rm -rf "$stage"
echo "Rollcall $version:"
(cd "$artifacts" && ls -l rollcall-"$version"-* | awk '{ printf "  %-36s %6.1f MB\n", $9, $5 / 1048576 }')
