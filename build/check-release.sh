#!/usr/bin/env bash
# Checks the Linux release archive as a player gets it: built by the release command, unpacked in a
# fresh folder, started with an empty environment and, when this runs as root, with the .NET SDK hidden.
# It plays a headless level, verifies a replay recorded by the normal build (the shipped program must
# play the same game), and looks for what must not ship. Prints one line per check; exits 1 on a failure.
set -uo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
failures=0
check() { # name, then the command
  local name="$1"; shift
  if "$@"; then echo "release check passed: $name"; else echo "release check FAILED: $name"; failures=$((failures + 1)); fi
}

bash build/release.sh linux-x64 || { echo "release check FAILED: the release command"; exit 1; }
archive="$(ls "$root"/artifacts/release/fistline-*-linux-x64.tar.gz | head -1)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/unpacked" "$work/home" "$work/empty"
tar -C "$work/unpacked" -xzf "$archive"
program="$(ls -d "$work"/unpacked/fistline-*-linux-x64)/fistline"

# The player's program, as a player starts it: no SDK on the path, no variables of ours.
player() {
  local inner variables=(HOME="$work/home" PATH=/usr/bin:/bin)
  # A silent sound device, when the caller set one up.
  [ -n "${ALSA_CONFIG_PATH:-}" ] && variables+=(ALSA_CONFIG_PATH="$ALSA_CONFIG_PATH")
  inner="$(printf '%q ' env -i "${variables[@]}" "$program" "$@")"
  local sdk
  sdk="$(dirname "$(readlink -f "$(command -v dotnet)")")"
  if [ "$(id -u)" = "0" ] && command -v unshare >/dev/null 2>&1; then
    unshare -m sh -c "mount --bind '$work/empty' '$sdk' && $inner"
  else
    sh -c "$inner"
  fi
}

nothing_extra() {
  local extra
  extra="$(tar -tzf "$archive" | grep -Ei '\.(pdb|xml|dbg)$|skia|harfbuzz|scottplot|spectre|\.dll$|\.dylib$' || true)"
  [ -z "$extra" ] || { echo "  the archive holds: $extra"; return 1; }
}

# Two minutes of game time: the bot wins level 1 in well under that.
plays_a_level() {
  local out
  out="$(player --headless --scene 2 --bot --frames 7200 --data-dir "$work/data")" || { echo "$out"; return 1; }
  grep -q '"event":"LevelComplete".*"Level":"1"' "$work/data/analytics-appmetrica.jsonl"
}

plays_a_recorded_replay_exactly() {
  dotnet src/Fistline.Desktop/bin/Release/net10.0/fistline.dll --headless --scene 2 --bot --frames 7200 --seed 5 \
    --record "$work/level.replay" --data-dir "$work/recorder" >/dev/null || return 1
  player replay "$work/level.replay" --verify --headless --data-dir "$work/replayer" | grep -q "checkpoints match"
}

uses_the_systems_data_folder() {
  player --headless --scene 2 --frames 10 >/dev/null && [ -f "$work/home/.local/share/fistline/fistline.log" ]
}

check "nothing but the player's program, its native library and its papers" nothing_extra
check "a headless level played and won from the unpacked archive" plays_a_level
check "a replay of the normal build verified by the archive's program" plays_a_recorded_replay_exactly
check "the data folder of the system's convention" uses_the_systems_data_folder
exit $((failures > 0))
