/*
 * Linked only into the Linux download's program for any x86-64 processor: before its runtime starts, it hands
 * the process over to the x86-64-v3 build beside it where the processor and the system support that build
 * (FasterBuild.cs decides the same from managed code, should this not be linked in). Starting one runtime only
 * to replace it cost a twentieth of a launch's CPU. Anything unclear keeps this program running.
 */
#include <cpuid.h>
#include <limits.h>
#include <string.h>
#include <unistd.h>

/* what x86-64-v3 requires: AVX, AVX2, BMI1, BMI2, FMA, F16C, LZCNT, MOVBE, and the system saving the AVX state */
static int has_x86_64_v3(void)
{
    unsigned a, b, c, d;
    const unsigned leaf1 = bit_FMA | bit_MOVBE | bit_XSAVE | bit_OSXSAVE | bit_AVX | bit_F16C;
    if (!__get_cpuid(1, &a, &b, &c, &d) || (c & leaf1) != leaf1) return 0;
    unsigned lo, hi;
    __asm__ volatile ("xgetbv" : "=a"(lo), "=d"(hi) : "c"(0));
    if ((lo & 6) != 6) return 0; /* XMM and YMM state */
    const unsigned leaf7 = bit_BMI | bit_AVX2 | bit_BMI2;
    if (!__get_cpuid_count(7, 0, &a, &b, &c, &d) || (b & leaf7) != leaf7) return 0;
    return __get_cpuid(0x80000001, &a, &b, &c, &d) && (c & bit_LZCNT);
}

__attribute__((constructor)) static void hand_over(int argc, char **argv, char **envp)
{
    (void)argc;
    (void)envp;
    static const char twin[] = "Bubblewood-x86-64-v3";
    char path[PATH_MAX];
    /* a path that filled the room may have been cut inside a folder's name: beside it is then somewhere else */
    ssize_t n = readlink("/proc/self/exe", path, sizeof path - sizeof twin);
    if (n <= 0 || n >= (ssize_t)(sizeof path - sizeof twin) || !has_x86_64_v3()) return;
    path[n] = 0;
    char *slash = strrchr(path, '/');
    if (!slash) return;
    memcpy(slash + 1, twin, sizeof twin);
    if (access(path, X_OK) != 0) return;
    char *own = argv[0];
    argv[0] = path;
    execv(path, argv);
    /* still here: the handover failed, and this build runs the game, with its own name (path is gone on return) */
    argv[0] = own;
}
