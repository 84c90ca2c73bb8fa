#!/usr/bin/env bash
# Mutation testing of one area's rules with Stryker.NET (a local dotnet tool, see dotnet-tools.json): it makes small
# faults in the code one at a time and reports those that no test notices. A tool for whoever writes tests, not a
# gate: CI does not run it and no score is required.
#
#   tools/mutation.sh AREA
#
# AREA: combat | progression | shops | items | allies | reincarnation | ranking | save | storage | json
#
# The report is printed and written as HTML under out/mutation/AREA/ (an area spread over several projects gets one
# folder per project: out/mutation/ranking/store, .../server, .../game). The ranking's tests run beside a real
# PostgreSQL as well as SQLite when .ci/with-postgres can start one; otherwise on SQLite alone.
set -euo pipefail
shopt -s nullglob
cd "$(dirname "$0")/.."

area=${1:-}
areas="combat | progression | shops | items | allies | reincarnation | ranking | save | storage | json"
game_filter='FullyQualifiedName!~The_step_saturates_and_every_later_level_costs_the_same'
runtime_filter='FullyQualifiedName!~Migura.Runtime.Tests.Audio'
ranking_filter='FullyQualifiedName~Migura.Ranking.Tests'

# One Stryker run, in the test project's folder: the test project, the project it mutates, the test filter, the
# output folder, then the files (globs inside that project). With postgres=1 it runs beside a fresh PostgreSQL.
postgres=0
run() {
  local tests=$PWD/$1 project=$2 filter=$3 out=$4
  shift 4
  local cmd=(dotnet stryker --project "$project" --test-case-filter "$filter" -r ClearText -r Html -r Progress -O "$out")
  for f in "$@"; do
    # A file that moved would silently leave its rules out of the run.
    local found=() g
    for g in src/"${project%.csproj}"/$f; do if [ -e "$g" ]; then found+=("$g"); fi; done
    if [ ${#found[@]} -eq 0 ]; then echo "$0: $area: nothing in src/${project%.csproj} matches $f" >&2; exit 2; fi
    cmd+=(-m "**/$f")
  done
  if [ "$postgres" = 1 ] && [ "$project" != Migura.Game.csproj ]; then bash .ci/with-postgres env -C "$tests" "${cmd[@]}"
  else (cd "$tests" && "${cmd[@]}")
  fi
}

game() { run tests/Migura.Game.Tests Migura.Game.csproj "$game_filter" "$@"; }
runtime() { run tests/Migura.Runtime.Tests Migura.Runtime.csproj "$runtime_filter" "$@"; }

out=$PWD/out/mutation/$area
case "$area" in
  combat|progression|shops|items|allies|reincarnation|ranking|save|storage|json) ;;
  *)
    echo "usage: $0 $areas" >&2
    exit 2 ;;
esac

dotnet tool restore >/dev/null

if [ "$area" = ranking ]; then
  # The store's tests read MIGURA_RANKING_POSTGRES; a check run tells whether a PostgreSQL can be had at all.
  if bash .ci/with-postgres true >/dev/null 2>&1; then postgres=1
  else echo "== no PostgreSQL could be set up; the ranking runs on SQLite alone" >&2
  fi
fi

case "$area" in
  combat)
    game "$out" combat/HeroStatus.cs combat/Hero.cs combat/Hero.Combat.cs combat/StrikeFormula.cs combat/EnemyStatus.cs \
      combat/Enemy.cs combat/EnemyHani.cs combat/BossBase.cs combat/Boss.cs combat/EventEnemy.cs combat/HomeEnemy.cs \
      combat/DropItem.cs combat/panels/HeroDeathPanel.cs ;;
  progression)
    game "$out" progression/SoubiStatus.cs progression/Soubi.cs progression/SoubiCatalogue.cs \
      progression/panels/FuriwakePanel.cs progression/panels/SoubiPanel.cs progression/panels/SoubiContentButton.cs \
      progression/panels/StatusPanel.cs ;;
  shops)
    game "$out" progression/panels/SoubiShopPanel.cs progression/panels/SoubiShopRow.cs \
      progression/panels/SoubiShopContent.cs progression/panels/SoubiKyokaContent.cs \
      items/panels/ItemShopPanel.cs items/panels/ItemShopContent.cs items/panels/RareShopPanel.cs items/panels/RareContent.cs ;;
  items)
    game "$out" items/Item.cs items/ItemCatalogue.cs items/ItemExp.cs items/ItemScript.cs items/ItemStatus.cs \
      items/HeelItem.cs items/MoveItem.cs items/panels/ItemPanel.cs items/panels/ItemContent.cs ;;
  allies)
    game "$out" allies/Friend.cs allies/FriendCatalogue.cs allies/FriendEntry.cs allies/FriendStatus.cs allies/MagicRay.cs \
      allies/panels/FriendPanel.cs allies/panels/FriendContent.cs allies/panels/FriendTextBox.cs \
      field/villagers/FriendNPC.cs ;;
  reincarnation)
    game "$out" progression/panels/TenseiPanel.cs combat/Hero.Tensei.cs field/villagers/TenseiObject.cs ;;
  ranking)
    run tests/Migura.Ranking.Tests Migura.Ranking.csproj "$ranking_filter" "$out/store" \
      ObjectStore.cs EntrySecret.cs 'Schema/*.cs' 'Storage/*.cs' 'Http/*.cs'
    run tests/Migura.Ranking.Tests Migura.Ranking.Server.csproj "$ranking_filter" "$out/server" \
      AccessKeyCheck.cs Answers.cs ObjectEndpoints.cs PostgresObjectStorage.cs RankingServerSettings.cs RequestBody.cs \
      RequestRateLimit.cs StorageFactory.cs
    game "$out/game" ranking/RankingClient.cs ranking/RankingCredential.cs ranking/MbaasManager.cs \
      ranking/MbaasHeroRanking.cs ranking/OfflineObjectStore.cs ranking/PasswordGenerator.cs \
      ranking/panels/TourokuPanel.cs ranking/panels/RankingPanel.cs ranking/panels/RankingContent.cs ;;
  save)
    game "$out" save/SaveRecordLoader.cs save/SaveSlot.cs save/SavableSingleton.cs ;;
  storage)
    runtime "$out" 'Storage/*.cs' ;;
  json)
    runtime "$out" 'Json/*.cs' ;;
esac
