#!/usr/bin/env bash
# Builds the player's package for one platform:
#   pack/pack.sh RID               RID is linux-x64, win-x64, osx-arm64 or osx-x64
#   pack/pack.sh linux-x64 --install     build, then put it in this user's desktop (pack/install.sh)
#   pack/pack.sh linux-x64 --uninstall   take it away again (settings, records and the log stay)
# The package is out/pack/lanewright-VERSION-RID/ with its archive beside it (.tar.gz, a .zip for Windows):
# one self-contained, trimmed, single-file executable that carries its native libraries and content,
# the licence texts, a README for players and, for Linux, the desktop entry, its icons and install.sh.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
here=$root/pack
rid=${1:-}
action=${2:-}

usage() {
  sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//' >&2
  exit 2
}

case "$rid" in
  linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
  *) usage ;;
esac
case "$action" in
  "") ;;
  --install | --uninstall) [ "$rid" = linux-x64 ] || { echo "pack.sh: $action is for linux-x64" >&2; exit 2; } ;;
  *) usage ;;
esac
if [ "$action" = --uninstall ]; then
  exec sh "$here/install.sh" --uninstall
fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")
[ -n "$version" ] || { echo "pack.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
exe=Lanewright
[ "$rid" = win-x64 ] && exe=Lanewright.exe
name=lanewright-$version-$rid
out=$root/out/pack
dir=$out/$name
build=$out/build-$rid
rm -rf "$dir" "$build" "$out/$name.tar.gz" "$out/$name.zip"
mkdir -p "$dir/licenses"

# The icon is drawn by the game itself (a build for this machine): PNG files for the Linux desktop, and one
# .ico that the Windows executable carries.
icons=$out/icons-$rid
rm -rf "$icons"
dotnet run -c Release --project "$root/src/Lanewright" -- --write-icons "$icons"
icon_option=()
if [ "$rid" = win-x64 ]; then icon_option=("-p:LanewrightIcon=$icons/lanewright.ico"); fi

# The runtime and every library come along (self-contained), trimmed to what the game reaches, in one file
# that unpacks its native libraries (raylib, SQLite: only this platform's) the first time it runs.
# Ready-to-run: trimming drops the framework's precompiled code, so it is compiled again ahead of time;
# it costs about 8 MB and brings the first frame about 0.4 s sooner.
echo "pack.sh: publishing $name"
dotnet publish "$root/src/Lanewright/Lanewright.csproj" -c Release -r "$rid" --self-contained \
  -p:PublishSingleFile=true -p:PublishTrimmed=true -p:IncludeNativeLibrariesForSelfExtract=true \
  -p:PublishReadyToRun=true -p:TrimmerSingleWarn=false -p:DebugType=none -p:DebugSymbols=false ${icon_option[@]+"${icon_option[@]}"} -o "$build" |
  tee "$out/publish-$rid.log"
# Trimming warnings are build errors here already (TreatWarningsAsErrors); this keeps it so if that changes.
if grep -q 'warning IL[0-9]' "$out/publish-$rid.log"; then
  echo "pack.sh: trimming warnings (see $out/publish-$rid.log)" >&2
  exit 1
fi
extra=$(cd "$build" && ls -A | grep -vx "$exe" || true)
if [ -n "$extra" ]; then
  echo "pack.sh: the build left files beside the executable, which must need nothing: $extra" >&2
  exit 1
fi
cp "$build/$exe" "$dir/$exe"

sed "s/@VERSION@/$version/" "$here/README-player.txt" > "$dir/README.txt"

# Licences: the font's, the .NET runtime's, and one for every package the game is built from; a package
# whose archive holds no licence text must have one in pack/licenses (packages.tsv), or packing stops.
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
cp "$root/src/Lanewright/content/screens/fonts/Tallyface-LICENSE.txt" "$dir/licenses/font-Tallyface.txt"
runtime_pack=$(ls -d "$packages"/microsoft.netcore.app.runtime."$rid"/*/ | sort -V | tail -n 1)
cp "$runtime_pack/LICENSE.TXT" "$dir/licenses/dotnet-runtime.txt"
cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
dotnet list "$root/src/Lanewright/Lanewright.csproj" package --include-transitive |
  awk '$1 == ">" && $3 != "(A)" { print $2, $NF }' | sort -u |
  while read -r id pkg_version; do
    text=$(awk -F '\t' -v id="$id" '$1 == id { print $2 }' "$here/licenses/packages.tsv")
    folder=$packages/$(tr '[:upper:]' '[:lower:]' <<<"$id")/$pkg_version
    file=$(sed -n 's:.*<license type="file">\(.*\)</license>.*:\1:p' "$folder"/*.nuspec)
    if [ -n "$text" ]; then
      cp "$here/licenses/$text" "$dir/licenses/$id.txt"
    elif [ -n "$file" ]; then
      cp "$folder/$file" "$dir/licenses/$id.txt"
    else
      echo "pack.sh: no licence text for $id $pkg_version: add one to pack/licenses/packages.tsv" >&2
      exit 1
    fi
    for notices in "$folder"/THIRD-PARTY-NOTICES*; do
      if [ -f "$notices" ]; then cp "$notices" "$dir/licenses/$id-THIRD-PARTY-NOTICES.txt"; fi
    done
  done
chmod 644 "$dir"/licenses/*

if [ "$rid" = linux-x64 ]; then
  cp "$here/lanewright.desktop" "$dir/lanewright.desktop"
  cp "$here/install.sh" "$dir/install.sh"
  chmod 755 "$dir/install.sh"
  mkdir -p "$dir/icons"
  cp -R "$icons/hicolor" "$dir/icons/hicolor"
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$dir/lanewright.desktop"
  fi
fi

if [ "$rid" = win-x64 ]; then
  (cd "$out" && zip -qr "$name.zip" "$name")
  archive=$out/$name.zip
else
  tar -C "$out" -czf "$out/$name.tar.gz" "$name"
  archive=$out/$name.tar.gz
fi
rm -rf "$build" "$icons"
echo "pack.sh: $dir/$exe $(wc -c <"$dir/$exe") bytes; $archive $(wc -c <"$archive") bytes"

if [ "$action" = --install ]; then
  sh "$dir/install.sh"
fi
