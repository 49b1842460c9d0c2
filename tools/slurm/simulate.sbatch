#!/usr/bin/env bash
# One shard of a simulator run, as one task of a Slurm job array: task i of an array 1-N plays
# --shard i/N of the run and writes its standard output to shard-i.txt in the run's folder.
#
#   DUSKHOLD=/shared/duskhold/duskhold sbatch --array=1-N [--cpus-per-task=C] \
#     tools/slurm/simulate.sbatch --simulate NIGHTS --night 5 [other simulator options]
#
# The arguments are the simulator's, passed on as they are, less --shard (this script gives it) and
# --jobs (the task's own CPUs, unless given). Environment: DUSKHOLD, the game's program (absolute:
# Slurm runs a copy of this script, elsewhere); DUSKHOLD_RUN, the run's folder (default: the folder
# sbatch was called in, where the simulator's own paths, such as --replays DIR, start in any case).
# Both must be seen alike by every node. tools/slurm/run submits this array and the merge after it.
#SBATCH --job-name=duskhold-shard
set -euo pipefail
: "${SLURM_ARRAY_TASK_ID:?simulate.sbatch is one task of a job array: submit it with sbatch --array=1-N}"
: "${DUSKHOLD:?DUSKHOLD must name the program of the game}"
run=${DUSKHOLD_RUN:-${SLURM_SUBMIT_DIR:-$PWD}}
i=$SLURM_ARRAY_TASK_ID
# The array's own size is the number of shards; every index from 1 to it must be a task.
n=${SLURM_ARRAY_TASK_COUNT:-$SLURM_ARRAY_TASK_MAX}
if [ "${SLURM_ARRAY_TASK_MIN:-1}" != 1 ] || [ "${SLURM_ARRAY_TASK_MAX:-$n}" != "$n" ]; then
  echo "simulate.sbatch: the array must be 1-N, every shard once (it is ${SLURM_ARRAY_TASK_MIN}-${SLURM_ARRAY_TASK_MAX} with $n tasks)" >&2
  exit 2
fi
jobs=(--jobs "${SLURM_CPUS_PER_TASK:-1}")
for a in "$@"; do
  case $a in
    --shard | --shard=*) echo "simulate.sbatch: --shard is given by the array; leave it out" >&2; exit 2 ;;
    --jobs | --jobs=*) jobs=() ;;
  esac
done
out=$run/shard-$i.txt
# Written aside and put in place whole: a shard-i.txt is always a finished shard.
"$DUSKHOLD" "$@" "${jobs[@]}" --shard "$i/$n" > "$out.part"
mv -f "$out.part" "$out"
