#!/usr/bin/env python3
"""When the game's window first shows a picture that is not black, seen from outside the game.

Runs a built Varnek2.Desktop.dll under its own Xvfb (1280x720) whose screen is kept in a file, polls that file
and prints the milliseconds between the game process's start and the first screen with a pixel brighter than
black (the loading bar is the first), next to the game's own "first frame after" from its log. Works the same
for any build, so two builds can be compared in the same minutes:

    tools/first-picture.py RUNS DLL [DLL...]      (each run starts every DLL in turn, from no save)

With SAVE_DIR set, each start begins from a copy of that data folder instead (for level 2: a folder in which
`--headless --autoplay` has solved level 1).
"""
import mmap, os, shutil, statistics, subprocess, sys, tempfile, time

HEADER = 160 + 256 * 12  # the screen file's header and colour map, as Xvfb writes them at 24 bits
BRIGHT = 24


def process_start(pid):
    """Seconds since the epoch at which a process started (from /proc, to the clock tick)."""
    with open(f"/proc/{pid}/stat") as f:
        ticks = int(f.read().rsplit(")", 1)[1].split()[19])
    with open("/proc/stat") as f:
        boot = next(int(l.split()[1]) for l in f if l.startswith("btime"))
    return boot + ticks / os.sysconf("SC_CLK_TCK")


def game_pid(parent):
    """The dotnet process under xvfb-run, once it exists."""
    out = subprocess.run(["pgrep", "-f", "-P", str(parent), "dotnet"], capture_output=True, text=True).stdout.split()
    if out:
        return int(out[0])
    for child in subprocess.run(["pgrep", "-P", str(parent)], capture_output=True, text=True).stdout.split():
        found = game_pid(int(child))
        if found:
            return found
    return None


def one_run(dll):
    work = tempfile.mkdtemp(prefix="varnek-picture-")
    fb = os.path.join(work, "fb")
    os.mkdir(fb)
    if os.environ.get("SAVE_DIR"):
        shutil.copytree(os.environ["SAVE_DIR"], os.path.join(work, "data"))
    run = subprocess.Popen(["xvfb-run", "-a", "-s", f"-screen 0 1280x720x24 -fbdir {fb}", "dotnet", dll,
                            "--quit-after", "3", "--data-dir", os.path.join(work, "data")],
                           stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    pid, started, seen, screen = None, None, None, None
    deadline = time.time() + 60
    while run.poll() is None and time.time() < deadline:
        if pid is None:
            pid = game_pid(run.pid)
            if pid is not None:
                started = process_start(pid)
        if screen is None and os.path.exists(os.path.join(fb, "Xvfb_screen0")):
            f = open(os.path.join(fb, "Xvfb_screen0"), "rb")
            screen = mmap.mmap(f.fileno(), 0, access=mmap.ACCESS_READ)
        if pid is not None and screen is not None and seen is None and max(screen[HEADER:]) > BRIGHT:
            seen = time.time()
        time.sleep(0.002)
    run.wait()
    first = None
    log = os.path.join(work, "data", "log.txt")
    if os.path.exists(log):
        for line in open(log):
            if line.startswith("first frame after"):
                first = int(line.split()[3])
    picture = round((seen - started) * 1000) if seen and started else None
    shutil.rmtree(work, ignore_errors=True)
    return first, picture


def main():
    runs, dlls = int(sys.argv[1]), sys.argv[2:]
    results = {d: [] for d in dlls}
    for i in range(runs):
        for n, dll in enumerate(dlls, 1):
            first, picture = one_run(dll)
            results[dll].append((first, picture))
            print(f"run {i + 1} program {n}: first frame {first} ms, first picture {picture} ms", flush=True)
    for n, dll in enumerate(dlls, 1):
        for k, name in ((0, "first frame"), (1, "first picture")):
            v = [r[k] for r in results[dll] if r[k] is not None]
            if v:
                print(f"program {n} {name}: min {min(v)} median {statistics.median(v):g} max {max(v)} ms ({len(v)} runs)")


if __name__ == "__main__":
    main()
