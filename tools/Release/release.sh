#!/usr/bin/env bash
# Builds the self-contained player builds: one folder and one archive per platform under out/release,
# named Quillon-<version>-<platform>. Usage: tools/Release/release.sh [platform...]
# (default: linux-x64 win-x64 osx-arm64 osx-x64).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
here="$root/tools/Release"
cd "$root"

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64 osx-x64)
version="$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')"
out="$root/out/release"
mkdir -p "$out"

for rid in "${platforms[@]}"; do
  name="Quillon-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$out/$name".*
  # One platform at a time: the restores share the project's assets file.
  # A build this machine can run (Linux x64 made on Linux x64) is one native program compiled ahead of time, which
  # starts several times sooner; the others cannot be compiled that way from here and are ReadyToRun (precompiled
  # code beside the JIT).
  runs_here=false; [[ $rid == linux-x64 && $(uname -s) == Linux && $(uname -m) == x86_64 ]] && runs_here=true
  if $runs_here; then
    compile=(-p:PublishAot=true)
  else
    compile=(-p:PublishReadyToRun=true)
  fi
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
    "${compile[@]}" -o "$dir" -nologo -v quiet
  # Debug symbols are for us, not the players.
  rm -f "$dir"/*.dbg "$dir"/*.pdb

  exe=Quillon.Desktop; [[ $rid == win-* ]] && exe=Quillon.Desktop.exe
  # A ReadyToRun launcher finds Quillon.Desktop.dll by its own embedded name, so it may carry the player's name.
  mv "$dir/$exe" "$dir/${exe/.Desktop/}"

  # The build's verdicts on its own maps ship beside it, so even a player's first start reads only the first map
  # of each list before the first frame. Only a build this machine can run makes them.
  if $runs_here; then
    seed="$(mktemp -d)"
    "$dir/Quillon" --headless --frames 1 --data-dir "$seed" >/dev/null
    cp "$seed/map-verdicts.json" "$dir/"
    rm -rf "$seed"
  fi

  mkdir -p "$dir/licences"
  cp "$here/THIRD-PARTY.md" "$dir/licences/"
  cp assets/Resources/Fonts/DejaVuSans-Bold.LICENSE.txt "$dir/licences/DejaVu-fonts.txt"
  jitter="$(ls -d "$packages"/jitter2/*/ | sort -V | tail -n 1)"
  cp "$jitter/LICENSE" "$dir/licences/Jitter2.txt"
  cp "$jitter/THIRD-PARTY-NOTICES.txt" "$dir/licences/Jitter2-third-party.txt"
  runtime="$(ls -d "$packages"/microsoft.netcore.app.runtime."$rid"/*/ | sort -V | tail -n 1)"
  cp "$runtime/LICENSE.TXT" "$dir/licences/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/licences/dotnet-runtime-third-party.txt"
  cp "$here/quillon.png" "$dir/"

  case "$rid" in
    linux-*)
      cp "$here/quillon.desktop" "$here/install-desktop-entry.sh" "$dir/"
      chmod +x "$dir/Quillon" "$dir/install-desktop-entry.sh"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    *)
      cp "$here/quillon.ico" "$dir/"
      (cd "$out" && zip -qr -y "$name.zip" "$name")
      archive="$out/$name.zip" ;;
  esac
  printf '%s  folder %s  archive %s\n' "$name" "$(du -sh "$dir" | cut -f1)" "$(du -h "$archive" | cut -f1)"
done
