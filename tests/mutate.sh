#!/usr/bin/env bash
# Runs the mutation tester (dotnet-stryker, from the tool manifest at the repository root) over one area of the code,
# with the area's fast tests only: the tests of its folders without Needs=Process or Needs=Window, so no mutant starts
# a game, a virtual display or a window. Surviving mutants are questions to read (docs/mutation.md), not a score.
#
#   tests/mutate.sh AREA [more stryker options]
#
# AREA is one of
#   rules       the game rules: core/ DataStatsManager, ProductionStatsCalculator, CurrencyConverter, CurrencyMath,
#               GameManager, and boosters/RewardManager
#   storage     the engine's storage: Platform/Storage (atomic files, the save cipher and library, preferences)
#   saves       the game's saves/: transfer, export, rolling backups, set-aside offers
#   statistics  the game's statistics/: the keeper, its samples, the next goal, milestones
#   engine      the engine's core: Platform/Scenes, Timing, Routines, Tweening
#
# MUTATE_CONCURRENCY sets how many test runners work side by side (default 6: the machine is often shared).
# The reports (html, json) go to StrykerOutput/AREA/ at the repository root, which git ignores; the survivors are
# listed at the end. Stryker swaps mutated builds into the test projects' bin/ while it runs: build or test nothing
# else in the same tree until it is done.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"

area="${1:-}"
[ $# -gt 0 ] && shift

game="$root/src/Dustwater"
engine="$root/src/Dustwater.Platform"
game_tests="$root/tests/Dustwater.Tests/Dustwater.Tests.csproj"
engine_tests="$root/tests/Dustwater.Platform.Tests/Dustwater.Platform.Tests.csproj"

# Each area is tested with the fast tests of its own folders. The tester builds every mutant of the whole project
# into one assembly (and filters by --mutate afterwards), which slows all the code the tests run; and a mutant in
# code every scene runs (the economy, the scene loop) is covered by most of the suite: with all of it, an area
# takes hours.
mutate=()
case "$area" in
  rules)
    project="$game"; test_projects=("$game_tests")
    mutate=(core/DataStatsManager.cs core/ProductionStatsCalculator.cs core/CurrencyConverter.cs core/CurrencyMath.cs
            core/GameManager.cs boosters/RewardManager.cs)
    tests="FullyQualifiedName~Dustwater.Tests.Core.|FullyQualifiedName~Dustwater.Tests.Boosters.|FullyQualifiedName~Dustwater.Tests.Services.AnalyticsManager"
    ;;
  storage)
    project="$engine"; test_projects=("$engine_tests" "$game_tests")
    mutate=("Storage/**/*.cs")
    tests="FullyQualifiedName~Dustwater.Platform.Tests.Storage.|FullyQualifiedName~Dustwater.Tests.Core.SaveLibrary|FullyQualifiedName~Dustwater.Tests.Core.SaveRecovery|FullyQualifiedName~Dustwater.Tests.Core.StorageErrors|FullyQualifiedName~Dustwater.Tests.Saves.SaveBackups|FullyQualifiedName~Dustwater.Tests.Saves.SaveTransfer|FullyQualifiedName~Dustwater.Tests.Saves.NotAFile"
    ;;
  saves)
    project="$game"; test_projects=("$game_tests")
    mutate=("saves/**/*.cs")
    tests="FullyQualifiedName~Dustwater.Tests.Saves."
    ;;
  statistics)
    project="$game"; test_projects=("$game_tests")
    mutate=("statistics/**/*.cs")
    tests="FullyQualifiedName~Dustwater.Tests.Statistics.|FullyQualifiedName~Dustwater.Tests.UI.StatisticsPanel|FullyQualifiedName~Dustwater.Tests.UI.NextGoal"
    ;;
  engine)
    project="$engine"; test_projects=("$engine_tests")
    mutate=("Scenes/**/*.cs" "Timing/**/*.cs" "Routines/**/*.cs" "Tweening/**/*.cs")
    tests="FullyQualifiedName~Dustwater.Platform.Tests.Scenes.|FullyQualifiedName~Dustwater.Platform.Tests.Timing.|FullyQualifiedName~Dustwater.Platform.Tests.Routines.|FullyQualifiedName~Dustwater.Platform.Tests.Tweening."
    ;;
  *)
    sed -n '2,21p' "$0" | sed 's/^# \{0,1\}//' >&2
    exit 2
    ;;
esac

args=(--skip-version-check --concurrency "${MUTATE_CONCURRENCY:-6}"
      --test-case-filter "(Needs!=Process&Needs!=Window)&($tests)"
      --reporter progress --reporter html --reporter json
      --output "$root/StrykerOutput/$area")
for pattern in "${mutate[@]}"; do
  args+=(--mutate "$pattern")
done
for project_tests in "${test_projects[@]}"; do
  args+=(--test-project "$project_tests")
done

cd "$root"
dotnet tool restore >/dev/null
cd "$project"
start=$(date +%s)
# No display: a window test could not run here anyway, and none is asked to.
env -u DISPLAY -u WAYLAND_DISPLAY dotnet stryker "${args[@]}" "$@"
echo "mutate.sh $area: $(( ($(date +%s) - start) / 60 )) min $(( ($(date +%s) - start) % 60 )) s"

report="$root/StrykerOutput/$area/reports/mutation-report.json"
if [ -f "$report" ] && command -v python3 >/dev/null 2>&1; then
  python3 - "$report" <<'EOF'
import json, sys
report = json.load(open(sys.argv[1]))
counts, survivors = {}, []
for path, entry in sorted(report["files"].items()):
    for mutant in entry["mutants"]:
        counts[mutant["status"]] = counts.get(mutant["status"], 0) + 1
        if mutant["status"] in ("Survived", "NoCoverage"):
            line = mutant["location"]["start"]["line"]
            survivors.append(f'{path.split("/src/")[-1]}:{line} {mutant["status"]} {mutant["mutatorName"]}: {mutant.get("replacement", "")}')
killed = counts.get("Killed", 0) + counts.get("Timeout", 0)
scored = killed + counts.get("Survived", 0) + counts.get("NoCoverage", 0)
print(", ".join(f"{k} {v}" for k, v in sorted(counts.items())))
print(f"score {100.0 * killed / scored:.1f}% ({killed} of {scored})" if scored else "no mutants scored")
print("\n".join(survivors))
EOF
fi
