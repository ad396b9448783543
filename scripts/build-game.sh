#!/usr/bin/env bash
# Publishes the game (ahead-of-time compiled) into artifacts/game, only when a source, project
# or resource changed since the last publish: a run with nothing changed starts no dotnet at all.
# Self-contained and compiled as one composite image with the runtime's own libraries: the
# generic lists and dictionaries over the game's types are then compiled ahead too, instead of
# by the JIT during the start-up (about 850 fewer methods before the first table frame).
# play.sh and the start-up benchmark run what it makes.
set -euo pipefail
cd "$(dirname "$0")/.."
out=artifacts/game
stamp=artifacts/game.published
# Folders count too: adding, removing or renaming a file touches its folder.
inputs=(src resources StreamingAssets Directory.Build.props Directory.Packages.props .editorconfig)

changed() {
  [ -x "$out/Kestrin.Desktop" ] && [ -f "$stamp" ] || return 0
  [ -n "$(find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]
}

changed || exit 0
mkdir -p artifacts
# Taken before the build, so an edit made while it runs counts next time. The build's own
# bin and obj folders are made first: making them touches their project folder.
for project in src/*/; do mkdir -p "$project/bin" "$project/obj"; done
next=$(mktemp artifacts/.game.published.XXXXXX)
rm -rf "$out.new"
dotnet publish src/Desktop/Desktop.csproj -c Release -r linux-x64 --self-contained true \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$out.new" -nologo -v quiet
rm -rf "$out"
mv "$out.new" "$out"
mv "$next" "$stamp"
