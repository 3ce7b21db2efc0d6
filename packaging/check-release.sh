#!/usr/bin/env bash
# Checks the release folders by their files, as none of them but linux-x64 can be run here: each folder holds
# exactly its program and Raylib's library, and each is machine code for its system and processor.
#   packaging/check-release.sh [FOLDER...]     default: every build/sirenway-*-<platform> folder
set -euo pipefail
cd "$(dirname "$0")/.."

# The first bytes of a file, as hex without spaces.
bytes() { od -An -tx1 -j "$2" -N "$3" "$1" | tr -d ' \n'; }

# What the file is, in the words of the checks below: elf-x86-64, pe-x86-64, macho-arm64 or unknown.
kind() {
  local f=$1
  case $(bytes "$f" 0 4) in
    7f454c46) [ "$(bytes "$f" 4 1)$(bytes "$f" 18 2)" = 023e00 ] && echo elf-x86-64 || echo unknown ;;
    cffaedfe) [ "$(bytes "$f" 4 4)" = 0c000001 ] && echo macho-arm64 || echo unknown ;;
    4d5a*)
      local pe
      pe=$(od -An -tu4 -j 60 -N 4 "$f" | tr -d ' ')
      [ "$(bytes "$f" "$pe" 6)" = 504500006486 ] && echo pe-x86-64 || echo unknown ;;
    *) echo unknown ;;
  esac
}

folders=("$@")
if [ ${#folders[@]} -eq 0 ]; then
  folders=(build/sirenway-*-linux-x64 build/sirenway-*-win-x64 build/sirenway-*-osx-arm64)
fi
failed=0
for folder in "${folders[@]}"; do
  case $folder in
    *-win-x64) need=(raylib.dll sirenway.exe); format=pe-x86-64 ;;
    *-osx-arm64) need=(libraylib.dylib sirenway); format=macho-arm64 ;;
    *-linux-x64) need=(libraylib.so sirenway); format=elf-x86-64 ;;
    *) echo "release: $folder is no release folder" >&2; failed=1; continue ;;
  esac
  [ -d "$folder" ] || { echo "release: $folder is missing" >&2; failed=1; continue; }
  have=$(cd "$folder" && find . -mindepth 1 -printf '%P\n' | LC_ALL=C sort | tr '\n' ' ')
  [ "$have" = "${need[*]} " ] || { echo "release: $folder holds '$have', not '${need[*]}'" >&2; failed=1; }
  for f in "${need[@]}"; do
    [ -s "$folder/$f" ] || continue
    got=$(kind "$folder/$f")
    [ "$got" = "$format" ] || { echo "release: $folder/$f is $got, not $format" >&2; failed=1; }
  done
  [ -x "$folder/${need[1]}" ] || { echo "release: $folder/${need[1]} is not executable" >&2; failed=1; }
done
[ $failed -eq 0 ] && echo "release: ${folders[*]} hold their programs"
exit $failed
