#!/usr/bin/env bash
# Restores, builds and runs every test. Installs what the tests need when it is missing
# (as root through apt-get; otherwise it says what to install).
set -euo pipefail
cd "$(dirname "$0")"

need_pkgs=()
command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need_pkgs+=(xdotool)
# The release tests pack archives as release.sh does and strip a copy of raylib.
command -v zip >/dev/null 2>&1 || need_pkgs+=(zip)
command -v unzip >/dev/null 2>&1 || need_pkgs+=(unzip)
command -v strip >/dev/null 2>&1 || need_pkgs+=(binutils)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] \
  || ls /usr/lib/*/dri/*swrast* >/dev/null 2>&1 || need_pkgs+=(libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need_pkgs+=(libgl1)
ldconfig -p 2>/dev/null | grep -q 'libXrandr.so.2' || need_pkgs+=(libxrandr2 libxinerama1 libxcursor1 libxi6)
ldconfig -p 2>/dev/null | grep -q 'libasound.so.2' || need_pkgs+=(libasound2)

if [ ${#need_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing: ${need_pkgs[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${need_pkgs[@]}" >/dev/null
  else
    echo "The window tests need these packages: ${need_pkgs[*]} (install them with your package manager)." >&2
  fi
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2
  exit 1
fi

# global.json asks for SDK 10.0.100 or a later 10.0 feature band; say so plainly rather than let a restore fail.
sdk="$(dotnet --version 2>/dev/null || true)"
case "$sdk" in
  10.*) ;;
  *)
    echo "The .NET 10 SDK is needed (global.json: 10.0.100 or later in 10.0; found: ${sdk:-none usable}): https://dotnet.microsoft.com/download" >&2
    exit 1
    ;;
esac

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

dotnet restore Rollcall.sln
dotnet build Rollcall.sln -c Release --no-restore

# The test projects run one after another. With ROLLCALL_TESTS_PARALLEL=1 they run side by side, each in
# a process of its own (no static is shared between them, and every window test starts its own X server
# on a display it picks itself), their output printed one project after another. Not the default: on a
# machine whose cores were all busy, a whole-run allocation test saw one frame allocate while the window
# tests ran beside it (two runs in three), and never when the projects ran one at a time.
status=0
pids=()
for project in tests/*.Tests/*.csproj; do
  name="$(basename "$project" .csproj)"
  run=(dotnet test "$project" -c Release --no-build --logger "trx;LogFileName=$name.trx" --results-directory "$results")
  if [ "${ROLLCALL_TESTS_PARALLEL:-0}" != "1" ]; then
    "${run[@]}" || status=1
  else
    "${run[@]}" > "$results/$name.out" 2>&1 &
    pids+=("$!:$name")
  fi
done
for entry in "${pids[@]}"; do
  pid="${entry%%:*}"; name="${entry#*:}"
  wait "$pid" || status=1
  cat "$results/$name.out"
done

passed=0; failed=0; skipped=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  counters="$(grep -o '<Counters [^>]*>' "$trx" | head -n1)"
  p="$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")"
  f="$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")"
  t="$(sed -n 's/.* total="\([0-9]*\)".*/\1/p' <<<"$counters")"
  e="$(sed -n 's/.* executed="\([0-9]*\)".*/\1/p' <<<"$counters")"
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0})); skipped=$((skipped + ${t:-0} - ${e:-0}))
done
echo "Tests: $passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ] || status=1
[ "$passed" -gt 0 ] || status=1
exit $status
