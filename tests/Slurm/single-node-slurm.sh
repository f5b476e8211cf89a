#!/usr/bin/env bash
# A real single-node Slurm cluster (munge, slurmctld, slurmd from Debian's packages) in a folder of its own,
# for the sweep tests and for trying array jobs by hand.
#
#   single-node-slurm.sh install      install the packages (as root, with apt-get) unless they are there
#   single-node-slurm.sh start DIR    configure and start the daemons under DIR; prints SLURM_CONF=...
#   single-node-slurm.sh stop DIR     stop the daemons started under DIR, by the PIDs in their pid files
#
# Everything the cluster writes (configuration, state, logs, pid files, munge's socket) stays under DIR, on
# ports chosen free, so it never touches /etc/slurm or a cluster the machine already runs. Clients find it
# through SLURM_CONF. Exit 3 means Slurm cannot be had here; the reason is on standard error.
set -euo pipefail

die() { echo "single-node-slurm: $*" >&2; exit "${2:-1}"; }
unavailable() { echo "single-node-slurm: $*" >&2; exit 3; }

have_packages() {
  command -v slurmctld >/dev/null && command -v slurmd >/dev/null && command -v sbatch >/dev/null && command -v munged >/dev/null
}

install() {
  if have_packages; then return 0; fi
  [ "$(id -u)" = "0" ] || unavailable "slurm-wlm and munge are not installed, and installing them needs root"
  command -v apt-get >/dev/null || unavailable "slurm-wlm and munge are not installed, and there is no apt-get"
  export DEBIAN_FRONTEND=noninteractive
  # The packages' scripts try to start services, which a machine without an init system refuses; harmless.
  if ! apt-get install -y -qq slurm-wlm munge >/dev/null 2>&1; then
    apt-get update -qq >/dev/null 2>&1 || true
    apt-get install -y -qq slurm-wlm munge >/dev/null 2>&1 || true
  fi
  have_packages || unavailable "apt-get could not install slurm-wlm and munge"
}

free_port() {
  local port
  for port in $(seq "$1" $(($1 + 200))); do
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then echo "$port"; return 0; fi
  done
  die "no free port from $1"
}

wait_for() { # seconds, command...
  local deadline=$((SECONDS + $1)); shift
  while [ "$SECONDS" -lt "$deadline" ]; do
    if timeout 5 "$@" >/dev/null 2>&1; then return 0; fi
    sleep 0.05
  done
  return 1
}

start() {
  local dir; dir="$(realpath -m "$1")"
  [ "$(id -u)" = "0" ] || unavailable "starting slurmctld and slurmd needs root"
  have_packages || unavailable "slurm-wlm and munge are not installed (run: $0 install)"
  id slurm >/dev/null 2>&1 || unavailable "the slurm user is missing"
  id munge >/dev/null 2>&1 || unavailable "the munge user is missing"
  mkdir -p "$dir"/{state,spool,log,run,munge/private}
  # munged and slurmctld run as their own users and must reach the folder.
  runuser -u munge -- test -x "$dir" || die "the munge user cannot reach $dir; start the cluster in a folder every user can enter"
  chown slurm:slurm "$dir"/state "$dir"/log "$dir"/run
  # The socket's folder is open to every user of the cluster; the key's is munge's alone.
  chown munge:munge "$dir"/munge "$dir"/munge/private
  chmod 755 "$dir"/munge
  chmod 700 "$dir"/munge/private

  # A key of this cluster's own; munged wants it owned by its user and unreadable to others.
  [ -f "$dir/munge/private/munge.key" ] || head -c 1024 /dev/urandom > "$dir/munge/private/munge.key"
  chown munge:munge "$dir/munge/private/munge.key"; chmod 400 "$dir/munge/private/munge.key"
  runuser -u munge -- munged --force --key-file="$dir/munge/private/munge.key" --socket="$dir/munge/socket" \
    --pid-file="$dir/munge/munged.pid" --log-file="$dir/munge/munged.log" --seed-file="$dir/munge/private/seed"
  wait_for 5 test -S "$dir/munge/socket" || die "munged did not start (see $dir/munge/munged.log)"

  local host cpus memory ctld_port slurmd_port
  host="$(hostname -s)"
  cpus="$(nproc)"
  memory=$(( $(awk '/MemTotal/ {print $2}' /proc/meminfo) * 95 / 100 / 1024 ))
  ctld_port="$(free_port 16817)"
  slurmd_port="$(free_port $((ctld_port + 1)))"
  # Batch jobs are scheduled at once rather than gathered for up to 3 s: a sweep's merge starts as its last
  # task ends, which a cluster of one node does not need to wait for.
  cat > "$dir/slurm.conf" <<CONF
ClusterName=fistline
SlurmctldHost=$host(127.0.0.1)
SlurmctldPort=$ctld_port
SlurmdPort=$slurmd_port
SlurmUser=slurm
AuthType=auth/munge
AuthInfo=socket=$dir/munge/socket
CredType=cred/munge
StateSaveLocation=$dir/state
SlurmdSpoolDir=$dir/spool
SlurmctldPidFile=$dir/run/slurmctld.pid
SlurmdPidFile=$dir/run/slurmd.pid
SlurmctldLogFile=$dir/log/slurmctld.log
SlurmdLogFile=$dir/log/slurmd.log
ProctrackType=proctrack/linuxproc
TaskPlugin=task/none
SelectType=select/cons_tres
SelectTypeParameters=CR_Core
MailProg=/bin/true
MpiDefault=none
ReturnToService=2
SchedulerType=sched/backfill
SchedulerParameters=batch_sched_delay=0,sched_min_interval=100000
AccountingStorageType=accounting_storage/none
JobCompType=jobcomp/none
JobAcctGatherType=jobacct_gather/none
NodeName=$host NodeAddr=127.0.0.1 CPUs=$cpus RealMemory=$memory State=UNKNOWN
PartitionName=debug Nodes=ALL Default=YES MaxTime=INFINITE State=UP
CONF
  export SLURM_CONF="$dir/slurm.conf"
  slurmctld -c -f "$SLURM_CONF" || die "slurmctld did not start (see $dir/log/slurmctld.log)"
  slurmd -f "$SLURM_CONF" || die "slurmd did not start (see $dir/log/slurmd.log)"
  wait_for 30 sh -c 'sinfo -h -o %t | grep -qx idle' || die "the node did not become idle (see $dir/log)"
  echo "SLURM_CONF=$SLURM_CONF"
}

stop_pid_file() {
  local file="$1" pid tries
  [ -f "$file" ] || return 0
  pid="$(cat "$file")"
  if [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null; then
    kill -TERM "$pid" 2>/dev/null || true
    tries=100
    while kill -0 "$pid" 2>/dev/null && [ "$tries" -gt 0 ]; do sleep 0.05; tries=$((tries - 1)); done
    kill -0 "$pid" 2>/dev/null && kill -KILL "$pid" 2>/dev/null || true
  fi
  rm -f "$file"
}

stop() {
  local dir; dir="$(realpath -m "$1")"
  # slurmd first, so that it does not look for its controller; munged last, which both use.
  stop_pid_file "$dir/run/slurmd.pid"
  stop_pid_file "$dir/run/slurmctld.pid"
  stop_pid_file "$dir/munge/munged.pid"
}

case "${1:-}" in
  install) install ;;
  start) [ $# -eq 2 ] || die "usage: $0 start DIR" 2; start "$2" ;;
  stop) [ $# -eq 2 ] || die "usage: $0 stop DIR" 2; stop "$2" ;;
  *) die "usage: $0 install | start DIR | stop DIR" 2 ;;
esac
