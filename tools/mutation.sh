#!/usr/bin/env bash
# Mutation testing of one area's rules with Stryker.NET (a local dotnet tool, see dotnet-tools.json): it makes small
# faults in the code one at a time and reports those that no test notices. A tool for whoever writes tests, not a
# gate: CI does not run it and no score is required.
#
#   tools/mutation.sh AREA      AREA: combat | progression | save | storage | json
#
# The report is printed and written as HTML under out/mutation/AREA/.
set -euo pipefail
cd "$(dirname "$0")/.."

area=${1:-}
game_filter='FullyQualifiedName!~The_step_saturates_and_every_later_level_costs_the_same'
runtime_filter='FullyQualifiedName!~Migura.Runtime.Tests.Audio'
case "$area" in
  combat)
    tests=tests/Migura.Game.Tests project=Migura.Game.csproj filter=$game_filter
    files=(combat/HeroStatus.cs combat/Hero.cs combat/Hero.Combat.cs combat/StrikeFormula.cs combat/EnemyStatus.cs
           combat/Enemy.cs combat/EnemyHani.cs combat/BossBase.cs combat/Boss.cs combat/EventEnemy.cs
           combat/HomeEnemy.cs combat/DropItem.cs) ;;
  progression)
    tests=tests/Migura.Game.Tests project=Migura.Game.csproj filter=$game_filter
    files=(progression/SoubiStatus.cs progression/Soubi.cs progression/SoubiCatalogue.cs progression/FuriwakePanel.cs
           progression/SoubiPanel.cs progression/SoubiContentButton.cs progression/StatusPanel.cs) ;;
  save)
    tests=tests/Migura.Game.Tests project=Migura.Game.csproj filter=$game_filter
    files=(save/SaveRecordLoader.cs save/SaveSlot.cs save/SavableSingleton.cs) ;;
  storage)
    tests=tests/Migura.Runtime.Tests project=Migura.Runtime.csproj filter=$runtime_filter
    files=(Storage/*.cs) ;;
  json)
    tests=tests/Migura.Runtime.Tests project=Migura.Runtime.csproj filter=$runtime_filter
    files=(Json/*.cs) ;;
  *)
    echo "usage: $0 combat|progression|save|storage|json" >&2
    exit 2 ;;
esac

mutate=()
for f in "${files[@]}"; do mutate+=(-m "**/$f"); done
out=$PWD/out/mutation/$area

dotnet tool restore >/dev/null
cd "$tests"
dotnet stryker --project "$project" "${mutate[@]}" --test-case-filter "$filter" \
  -r ClearText -r Html -r Progress -O "$out"
