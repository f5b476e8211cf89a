#!/usr/bin/env bash
# Builds the player's release archives: bash build/release.sh [RID ...]
# (default: linux-x64 win-x64 osx-arm64 osx-x64). Each archive in artifacts/release/ holds the program
# for that system alone (self-contained, one file compiled ahead of time, beside its native library), the
# licences of what it ships, a player's README and, for Linux, a desktop entry and the icon.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64|osx-x64) ;;
    *) echo "release: unknown system '$rid' (linux-x64, win-x64, osx-arm64 or osx-x64)" >&2; exit 1 ;;
  esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version="$(dotnet msbuild src/Fistline.Desktop/Fistline.Desktop.csproj -getProperty:Version)"
out="$root/artifacts/release"
mkdir -p "$out"

# Python's archivers when the usual tools are missing (zip is not everywhere).
make_zip() { # folder-parent name archive
  if command -v zip >/dev/null 2>&1; then
    (cd "$1" && rm -f "$3" && zip -qr -X "$3" "$2")
  else
    (cd "$1" && python3 -c 'import shutil,sys; shutil.make_archive(sys.argv[1][:-4], "zip", ".", sys.argv[2])' "$3" "$2")
  fi
}

for rid in "${rids[@]}"; do
  name="fistline-$version-$rid"
  stage="$root/artifacts/stage/$rid"
  rm -rf "$stage"
  mkdir -p "$stage/$name"
  echo "== $name"
  # Symbols and API documentation stay out; the native libraries of other systems never come in,
  # since the runtime identifier picks the one that belongs. The runtime is trimmed of what the game
  # never calls, but the game's own assemblies are kept whole (TrimMode=partial): it finds components'
  # messages and copies objects by reflection, which the trimmer cannot follow, so its analysis of that
  # code is silenced and CI checks instead that the archive's program plays a recorded replay exactly.
  dotnet publish src/Fistline.Desktop/Fistline.Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
    -p:CopyOutputSymbolsToPublishDirectory=false -p:AllowedReferenceRelatedFileExtensions=none \
    -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false \
    -o "$stage/publish" -nologo -v:q
  cp -R "$stage/publish/." "$stage/$name/"
  find "$stage/$name" \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' \) -delete

  licences="$stage/$name/licenses"
  mkdir -p "$licences"
  cp build/package/licenses/*.txt "$licences/"
  cp src/Fistline.Content/Fonts/OFL.txt "$licences/Inter-OFL.txt"
  rm -rf "$stage/$name/Fonts"
  # The runtime's own notices, from the runtime pack the program was built with.
  packs="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
  notices="$(ls -d "$packs"/microsoft.netcore.app.runtime."$rid"/*/THIRD-PARTY-NOTICES.TXT 2>/dev/null | sort -V | tail -1 || true)"
  if [ -n "$notices" ]; then
    cp "$notices" "$licences/dotnet-third-party-notices.txt"
  fi
  cp build/package/README-player.txt "$stage/$name/README.txt"

  case "$rid" in
    linux-*)
      cp build/package/fistline.desktop build/package/install-desktop-entry.sh "$stage/$name/"
      cp src/Fistline.Desktop/Assets/fistline.png "$stage/$name/fistline.png"
      chmod +x "$stage/$name/fistline" "$stage/$name/install-desktop-entry.sh"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    osx-*)
      chmod +x "$stage/$name/fistline"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    win-*)
      archive="$out/$name.zip"
      make_zip "$stage" "$name" "$archive"
      ;;
  esac

  files=$(find "$stage/$name" -type f | wc -l)
  unpacked=$(du -sh "$stage/$name" | cut -f1)
  packed=$(du -h "$archive" | cut -f1)
  echo "$archive: $packed packed, $unpacked unpacked, $files files"
  (cd "$stage/$name" && find . -type f | sort | sed 's/^/  /')
done
