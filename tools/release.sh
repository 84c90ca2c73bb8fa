#!/usr/bin/env bash
# Makes the player archives, one per platform named on the command line:
#   tools/release.sh [--out DIR] linux-x64 win-x64 osx-arm64 osx-x64
# linux-x64: migura-VERSION-linux-x64.tar.gz; win-x64: migura-VERSION-win-x64.zip; osx-*: migura-VERSION-osx-*.zip
# holding Migura.app. Each is self-contained (no .NET needed): one program file beside the native libraries, the
# content and the assets (on Windows the runtime's files too), a README for players, the licences and the notices,
# and no debug files. Every archive is checked after it is made (tools/release/check_archive.py); the desktop file
# and the metainfo are validated when the validators are installed (Debian's desktop-file-utils and appstream).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/artifacts/release"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(realpath -m "$2"); shift 2 ;;
    linux-x64 | win-x64 | osx-arm64 | osx-x64) rids+=("$1"); shift ;;
    *) echo "usage: tools/release.sh [--out DIR] linux-x64|win-x64|osx-arm64|osx-x64 ..." >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || { echo "usage: tools/release.sh [--out DIR] linux-x64|win-x64|osx-arm64|osx-x64 ..." >&2; exit 2; }

# .NET 10's oldest supported macOS.
macos_minimum=14.0
project="$root/src/Migura.App/Migura.App.csproj"
eval "$(dotnet msbuild "$project" -getProperty:Version -getProperty:MiguraApplicationId -getProperty:MiguraReleaseDate \
  -getProperty:MiguraHomepage -getProperty:Copyright -getProperty:BundledNETCoreAppPackageVersion -getProperty:NuGetPackageRoot |
  python3 -c 'import json, shlex, sys
for k, v in json.load(sys.stdin)["Properties"].items(): print(f"prop_{k}={shlex.quote(v)}")')"
version=$prop_Version
app_id=$prop_MiguraApplicationId
packages=${prop_NuGetPackageRoot:-$HOME/.nuget/packages/}
case "$app_id" in *[!A-Za-z0-9._-]* | "" | *..* | .* | *.) echo "the application id \"$app_id\" is not an ASCII reverse-DNS name" >&2; exit 1 ;; esac

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# Fills a template's @NAME@ fields.
fill() {
  sed -e "s|@APP_ID@|$app_id|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$prop_MiguraReleaseDate|g" \
      -e "s|@HOMEPAGE@|$prop_MiguraHomepage|g" -e "s|@COPYRIGHT@|$prop_Copyright|g" \
      -e "s|@MACOS_MINIMUM@|$macos_minimum|g" -e "s|@DEVELOPER_ID@|${app_id%.*}|g" "$1"
}

# The player's README, the licences and the notices, into folder $1; $2 is the RID.
add_documents() {
  fill "$root/packaging/PLAYERS.txt.in" > "$1/README.txt"
  cp "$root/LICENSE" "$1/LICENSE.txt"
  cp "$root/THIRD-PARTY-NOTICES" "$1/THIRD-PARTY-NOTICES.txt"
  mkdir -p "$1/licenses"
  cp "$packages/microsoft.netcore.app.runtime.$2/$prop_BundledNETCoreAppPackageVersion/THIRD-PARTY-NOTICES.TXT" \
     "$1/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
}

publish() {
  local rid=$1 dir=$2 single=true
  # A single-file Windows program does not start under wine (the runtime cannot map its own library out of the
  # file), and wine is where CI plays the Windows archive: that archive keeps the runtime's files beside it.
  [ "$rid" = win-x64 ] && single=false
  echo "== publishing $rid"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishSingleFile=$single -o "$dir" -nologo -v quiet
  # Players get no debug files; the symbols stay with the build.
  find "$dir" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

linux_desktop_files() {
  local share=$1/share
  mkdir -p "$share/applications" "$share/metainfo"
  fill "$root/packaging/linux/app.desktop.in" > "$share/applications/$app_id.desktop"
  fill "$root/packaging/linux/app.metainfo.xml.in" > "$share/metainfo/$app_id.metainfo.xml"
  for png in "$root"/assets/icons/migura-*.png; do
    size=$(basename "$png" .png); size=${size#migura-}
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$share/icons/hicolor/${size}x${size}/apps/$app_id.png"
  done
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$share/applications/$app_id.desktop"
  else
    echo "== desktop-file-validate is not installed (Debian: desktop-file-utils); the desktop file was not validated"
  fi
  if command -v appstreamcli >/dev/null 2>&1; then
    appstreamcli validate --no-net --explain "$share/metainfo/$app_id.metainfo.xml"
  else
    echo "== appstreamcli is not installed (Debian: appstream); the metainfo was not validated"
  fi
}

for rid in "${rids[@]}"; do
  pub="$work/$rid/publish"
  stage="$work/$rid/stage"
  mkdir -p "$stage"
  publish "$rid" "$pub"
  case "$rid" in
    linux-x64)
      name="migura-$version-$rid"
      mkdir "$stage/$name"
      cp -a "$pub/." "$stage/$name/"
      add_documents "$stage/$name" "$rid"
      linux_desktop_files "$stage/$name"
      cp "$root/packaging/linux/install-menu-entry.sh" "$stage/$name/"
      archive="$out/$name.tar.gz"
      tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
      if [ "$(uname -s -m)" = "Linux x86_64" ]; then
        # A packager's smoke test: the version, and 300 frames headless (a run that logs a fault exits non-zero).
        [ "$("$stage/$name/migura" --version)" = "migura $version" ] || { echo "migura --version does not say $version" >&2; exit 1; }
        "$stage/$name/migura" --headless --frames 300 --data-dir "$work/smoke" 2> "$work/smoke.log" ||
          { cat "$work/smoke.log" >&2; echo "the Linux archive's program failed its smoke run" >&2; exit 1; }
      fi
      ;;
    win-x64)
      name="migura-$version-$rid"
      mkdir "$stage/$name"
      cp -a "$pub/." "$stage/$name/"
      add_documents "$stage/$name" "$rid"
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$stage" && zip -q -r -X "$archive" "$name")
      ;;
    osx-*)
      contents="$stage/Migura.app/Contents"
      mkdir -p "$contents/MacOS" "$contents/Resources"
      # The program and its native libraries in MacOS; what it reads in Resources, where it looks for it.
      mv "$pub/content" "$pub/assets" "$contents/Resources/"
      cp -a "$pub/." "$contents/MacOS/"
      cp "$root/assets/icons/migura.icns" "$contents/Resources/"
      fill "$root/packaging/macos/Info.plist.in" > "$contents/Info.plist"
      printf 'APPL????' > "$contents/PkgInfo"
      add_documents "$stage" "$rid"
      cp "$stage/LICENSE.txt" "$stage/THIRD-PARTY-NOTICES.txt" "$contents/Resources/"
      archive="$out/migura-$version-$rid.zip"
      rm -f "$archive"
      (cd "$stage" && zip -q -r -X -y "$archive" Migura.app README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt licenses)
      ;;
  esac
  python3 "$root/tools/release/check_archive.py" "$archive" "$rid" "$version" "$app_id"
done
