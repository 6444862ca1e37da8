#!/usr/bin/env bash
# Fuzzes one target of tests/Fuzz under afl-fuzz: tools/fuzz.sh TARGET [SECONDS] (default 600).
# FUZZ_EXECS=N stops after N inputs instead. Findings go to artifacts/fuzz/TARGET/findings (crashes/, hangs/);
# replay one on the plain (uninstrumented) build: dotnet build tests/Fuzz, then
# dotnet artifacts/bin/Game.Fuzz/debug/Game.Fuzz.dll TARGET --replay FILE
set -euo pipefail
cd "$(dirname "$0")/.."
target="${1:?usage: tools/fuzz.sh TARGET [SECONDS]   (targets: client-frames table-file carried-texts server-frames web-forms)}"
seconds="${2:-600}"
corpus="tests/Fuzz/corpus/$target"
[ -d "$corpus" ] || { echo "no corpus for $target in tests/Fuzz/corpus" >&2; exit 2; }

bash tools/fuzz-setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
bin=artifacts/fuzz/bin
# One instrumented copy of the Release build, shared by the targets; rebuilt when the sources are newer.
stamp="$bin/.instrumented"
stale() { [ ! -f "$stamp" ] || [ -n "$(find src tests/Fuzz \( -name '*.cs' -o -name '*.csproj' \) -newer "$stamp" -print -quit)" ]; }
if stale; then
  mkdir -p artifacts/fuzz
  exec 9>artifacts/fuzz/.lock
  flock 9
  if stale; then
    rm -rf "$bin"
    dotnet build tests/Fuzz/Game.Fuzz.csproj -c Release -o "$bin" -p:BUILD_SLOT= >/dev/null
    # Every assembly a target's input runs through: the client's network code (Game.Model), the frame codec,
    # tables and chat reader both sides share (Game.Shared), the messages and their texts (Protocol,
    # Google.Protobuf), the local server (LocalServer) and the client's screens (Game).
    for dll in Game.Shared Game.Model Game Protocol LocalServer Google.Protobuf; do
      dotnet tool run sharpfuzz "$bin/$dll.dll" >/dev/null
    done
    touch "$stamp"
  fi
  flock -u 9
fi

out="artifacts/fuzz/$target"
mkdir -p "$out"
# A copy of its own, so a rebuild for another target never changes the files under a running one.
rm -rf "$out/bin"
cp -r "$bin" "$out/bin"
export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
# A second run of a target goes on from the findings of the first.
export AFL_FORKSRV_INIT_TMOUT=120000 AFL_NO_UI=1 AFL_AUTORESUME=1
limit=(-V "$seconds")
[ -n "${FUZZ_EXECS:-}" ] && limit=(-E "$FUZZ_EXECS")
# -t: the server target's own end limit is 5 s, so a hang shows as a crash first; 10 s catches the rest.
dict=()
[ -f "tests/Fuzz/dictionaries/$target.dict" ] && dict=(-x "tests/Fuzz/dictionaries/$target.dict")
afl-fuzz -i "$corpus" -o "$out/findings" -t 10000 -m none "${limit[@]}" "${dict[@]}" -- dotnet "$out/bin/Game.Fuzz.dll" "$target"
echo "crashes: $(find "$out/findings" -path '*crashes/id*' | wc -l), hangs: $(find "$out/findings" -path '*hangs/id*' | wc -l)"
grep -E "execs_done|execs_per_sec|corpus_count|saved_crashes|saved_hangs" "$out/findings/default/fuzzer_stats" || true
