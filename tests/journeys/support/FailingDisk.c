/* Preloaded into the services' process, it lets the writes to the files in one folder fail while a control file says so. */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <stdarg.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/stat.h>
#include <sys/statvfs.h>
#include <sys/uio.h>
#include <unistd.h>

/* ZEPHRANT_DISK_FOLDER ends with a slash; ZEPHRANT_DISK_FAULT names the control file, which holds ENOSPC, EIO, EROFS or full, or
   EIO-reads for a disk whose reads fail as well as its writes. */
static char folder[4096];
static char control[4096];

static ssize_t (*real_read)(int, void *, size_t);
static ssize_t (*real_pread64)(int, void *, size_t, off64_t);
static ssize_t (*real_preadv64)(int, const struct iovec *, int, off64_t);
static ssize_t (*real_write)(int, const void *, size_t);
static ssize_t (*real_pwrite64)(int, const void *, size_t, off64_t);
static ssize_t (*real_pwritev64)(int, const struct iovec *, int, off64_t);
static int (*real_fsync)(int);
static int (*real_fdatasync)(int);
static int (*real_ftruncate64)(int, off64_t);
static int (*real_fallocate64)(int, int, off64_t, off64_t);
static int (*real_open64)(const char *, int, ...);
static int (*real_openat64)(int, const char *, int, ...);
static int (*real_mkdir)(const char *, mode_t);
static int (*real_statvfs)(const char *, struct statvfs *);

__attribute__((constructor)) static void start(void)
{
    const char *given_folder = getenv("ZEPHRANT_DISK_FOLDER"), *given_control = getenv("ZEPHRANT_DISK_FAULT");
    snprintf(folder, sizeof folder, "%s", given_folder ? given_folder : "");
    snprintf(control, sizeof control, "%s", given_control ? given_control : "");
    real_read = dlsym(RTLD_NEXT, "read");
    real_pread64 = dlsym(RTLD_NEXT, "pread64");
    real_preadv64 = dlsym(RTLD_NEXT, "preadv64");
    real_write = dlsym(RTLD_NEXT, "write");
    real_pwrite64 = dlsym(RTLD_NEXT, "pwrite64");
    real_pwritev64 = dlsym(RTLD_NEXT, "pwritev64");
    real_fsync = dlsym(RTLD_NEXT, "fsync");
    real_fdatasync = dlsym(RTLD_NEXT, "fdatasync");
    real_ftruncate64 = dlsym(RTLD_NEXT, "ftruncate64");
    real_fallocate64 = dlsym(RTLD_NEXT, "fallocate64");
    real_open64 = dlsym(RTLD_NEXT, "open64");
    real_openat64 = dlsym(RTLD_NEXT, "openat64");
    real_mkdir = dlsym(RTLD_NEXT, "mkdir");
    real_statvfs = dlsym(RTLD_NEXT, "statvfs");
}

static int reads_fail;

/* The errno that the control file names, -1 for a full disk, or 0 while there is no control file; reads_fail tells whether reads
   fail too. */
static int fault(void)
{
    char text[16] = {0};
    int saved = errno, fd = control[0] ? real_open64(control, O_RDONLY | O_CLOEXEC) : -1;
    if (fd < 0)
        return errno = saved, 0;
    ssize_t length = real_read(fd, text, sizeof text - 1);
    close(fd);
    errno = saved;
    text[length > 0 ? length : 0] = 0;
    text[strcspn(text, "\r\n")] = 0;
    reads_fail = strcmp(text, "EIO-reads") == 0;
    if (reads_fail)
        return EIO;
    return strcmp(text, "ENOSPC") == 0 ? ENOSPC : strcmp(text, "EIO") == 0 ? EIO : strcmp(text, "EROFS") == 0 ? EROFS
        : strcmp(text, "full") == 0 ? -1 : 0;
}

static int is_inside(const char *path) { return folder[0] && strncmp(path, folder, strlen(folder)) == 0; }

/* The data folder itself, named without the slash that ends the one given, or anything in it. */
static int is_folder_or_inside(const char *path)
{
    size_t length = strlen(folder);
    int is_folder = length > 1 && strlen(path) == length - 1 && strncmp(path, folder, length - 1) == 0;
    return path[0] == '/' && (is_folder || is_inside(path));
}

static int is_file_inside(int fd)
{
    char link[64], path[4096];
    snprintf(link, sizeof link, "/proc/self/fd/%d", fd);
    int saved = errno;
    ssize_t length = readlink(link, path, sizeof path - 1);
    errno = saved;
    if (length < 0)
        return 0;
    path[length] = 0;
    return is_inside(path);
}

/* Whether writing so much at that offset makes the file longer; -1 is the file's own offset. */
static int grows(int fd, off64_t offset, size_t count)
{
    struct stat facts;
    int saved = errno;
    if (offset < 0)
        offset = (fcntl(fd, F_GETFL) & O_APPEND) ? -1 : lseek(fd, 0, SEEK_CUR);
    int result = fstat(fd, &facts) == 0 && (offset < 0 || offset + (off64_t)count > facts.st_size);
    errno = saved;
    return result;
}

/* The errno with which a write of so much at that offset fails now, or 0 when it goes ahead. */
static int refusal(int fd, off64_t offset, size_t count)
{
    if (!folder[0])
        return 0;
    int error = fault();
    if (error == 0 || !is_file_inside(fd))
        return 0;
    return error > 0 ? error : grows(fd, offset, count) ? ENOSPC : 0;
}

#define REFUSE(fd, offset, count)                                                                                              \
    do                                                                                                                         \
    {                                                                                                                          \
        int error_ = refusal(fd, offset, count);                                                                               \
        if (error_)                                                                                                            \
            return errno = error_, -1;                                                                                         \
    } while (0)

/* The errno with which a read fails now, or 0 when it goes ahead. */
static int read_refusal(int fd)
{
    if (!folder[0])
        return 0;
    int error = fault();
    return error > 0 && reads_fail && is_file_inside(fd) ? error : 0;
}

#define REFUSE_READ(fd)                                                                                                        \
    do                                                                                                                         \
    {                                                                                                                          \
        int error_ = read_refusal(fd);                                                                                         \
        if (error_)                                                                                                            \
            return errno = error_, -1;                                                                                         \
    } while (0)

ssize_t read(int fd, void *buffer, size_t count)
{
    REFUSE_READ(fd);
    return real_read(fd, buffer, count);
}

ssize_t pread64(int fd, void *buffer, size_t count, off64_t offset)
{
    REFUSE_READ(fd);
    return real_pread64(fd, buffer, count, offset);
}

ssize_t pread(int fd, void *buffer, size_t count, off_t offset) { return pread64(fd, buffer, count, offset); }

ssize_t preadv64(int fd, const struct iovec *vector, int parts, off64_t offset)
{
    REFUSE_READ(fd);
    return real_preadv64(fd, vector, parts, offset);
}

ssize_t preadv(int fd, const struct iovec *vector, int parts, off_t offset) { return preadv64(fd, vector, parts, offset); }

ssize_t write(int fd, const void *buffer, size_t count)
{
    REFUSE(fd, -1, count);
    return real_write(fd, buffer, count);
}

ssize_t pwrite64(int fd, const void *buffer, size_t count, off64_t offset)
{
    REFUSE(fd, offset, count);
    return real_pwrite64(fd, buffer, count, offset);
}

ssize_t pwrite(int fd, const void *buffer, size_t count, off_t offset) { return pwrite64(fd, buffer, count, offset); }

ssize_t pwritev64(int fd, const struct iovec *vector, int parts, off64_t offset)
{
    size_t count = 0;
    for (int part = 0; part < parts; part++)
        count += vector[part].iov_len;
    REFUSE(fd, offset, count);
    return real_pwritev64(fd, vector, parts, offset);
}

ssize_t pwritev(int fd, const struct iovec *vector, int parts, off_t offset) { return pwritev64(fd, vector, parts, offset); }

/* A full disk still syncs what it holds. */
int fsync(int fd)
{
    REFUSE(fd, 0, 0);
    return real_fsync(fd);
}

int fdatasync(int fd)
{
    REFUSE(fd, 0, 0);
    return real_fdatasync(fd);
}

int ftruncate64(int fd, off64_t length)
{
    REFUSE(fd, length, 0);
    return real_ftruncate64(fd, length);
}

int ftruncate(int fd, off_t length) { return ftruncate64(fd, length); }

int fallocate64(int fd, int mode, off64_t offset, off64_t length)
{
    REFUSE(fd, offset, (size_t)length);
    return real_fallocate64(fd, mode, offset, length);
}

int fallocate(int fd, int mode, off_t offset, off_t length) { return fallocate64(fd, mode, offset, length); }

/* Only a read-only file system refuses to open a file for writing; the services name their files by full paths. */
static int refuses_opening(const char *path, int flags)
{
    return (flags & (O_WRONLY | O_RDWR | O_CREAT | O_TRUNC)) && path[0] == '/' && is_inside(path) && fault() == EROFS;
}

/* The mode that follows the flags, which only a call that may create a file passes. */
#define MODE_AFTER(flags)                                                     \
    int mode = 0;                                                             \
    if ((flags) & (O_CREAT | O_TMPFILE))                                      \
    {                                                                         \
        va_list arguments;                                                    \
        va_start(arguments, flags);                                           \
        mode = va_arg(arguments, int);                                        \
        va_end(arguments);                                                    \
    }

int open64(const char *path, int flags, ...)
{
    MODE_AFTER(flags);
    if (refuses_opening(path, flags))
        return errno = EROFS, -1;
    return real_open64(path, flags, mode);
}

int open(const char *path, int flags, ...)
{
    MODE_AFTER(flags);
    return open64(path, flags, mode);
}

int openat64(int directory, const char *path, int flags, ...)
{
    MODE_AFTER(flags);
    if (refuses_opening(path, flags))
        return errno = EROFS, -1;
    return real_openat64(directory, path, flags, mode);
}

int openat(int directory, const char *path, int flags, ...)
{
    MODE_AFTER(flags);
    return openat64(directory, path, flags, mode);
}

/* A disk without room tells that it has none, of the folder and of what is in it. */
int statvfs(const char *path, struct statvfs *facts)
{
    int result = real_statvfs(path, facts);
    if (result == 0 && is_folder_or_inside(path))
    {
        int error = fault();
        if (error == ENOSPC || error == -1)
            facts->f_bfree = facts->f_bavail = 0;
    }
    return result;
}

int statvfs64(const char *path, struct statvfs64 *facts) { return statvfs(path, (struct statvfs *)facts); }

/* A read-only file system makes no folder, the data folder itself neither; one that is there is there all the same. */
int mkdir(const char *path, mode_t mode)
{
    if (is_folder_or_inside(path) && fault() == EROFS && access(path, F_OK) != 0)
        return errno = EROFS, -1;
    return real_mkdir(path, mode);
}
