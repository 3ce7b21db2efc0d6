#!/usr/bin/env bash
# Builds the release: a native linux-x64 game, win-x64 and osx-arm64 folders, and the Debian package.
#   packaging/build.sh            everything, into build/ and dist/
#   packaging/build.sh --linux    the linux-x64 game and the package only
# Every runtime pack and the native compiler come from the configured NuGet source like any package.
set -euo pipefail
cd "$(dirname "$0")/.."

targets=(linux-x64 win-x64 osx-arm64)
if [ "${1:-}" = "--linux" ]; then targets=(linux-x64); fi

version=$(dotnet msbuild src/Sirenway.Desktop -getProperty:Version)
project=src/Sirenway.Desktop/Sirenway.Desktop.csproj
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

for rid in "${targets[@]}"; do
  out="build/sirenway-$version-$rid"
  rm -rf "$out"
  echo "release: $rid -> $out"
  if [ "$rid" = linux-x64 ]; then
    # Native AOT: one machine-code program, no runtime to start, no .NET on the player's machine.
    dotnet publish "$project" -c Release -r "$rid" -p:PublishAot=true -o "$out" -v quiet -nologo
    rm -f "$out"/*.dbg "$out"/*.pdb
    mv "$out/Sirenway.Desktop" "$out/sirenway"
  else
    # Native AOT cannot compile for another operating system, so these are trimmed, self-contained
    # single-file programs with ahead-of-time (ReadyToRun) code; Raylib's library sits beside them.
    dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishSingleFile=true -p:PublishReadyToRun=true \
      -p:PublishTrimmed=true -p:DebugType=none -o "$out" -v quiet -nologo
    if [ "$rid" = win-x64 ]; then mv "$out/Sirenway.Desktop.exe" "$out/sirenway.exe"; else mv "$out/Sirenway.Desktop" "$out/sirenway"; fi
  fi
done

bash packaging/deb.sh "$version" "build/sirenway-$version-linux-x64"
