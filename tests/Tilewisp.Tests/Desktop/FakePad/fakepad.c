/* Shows the window library a game pad at /dev/input/event0 that is a named pipe: the test writes
   input events into the pipe, and the device queries get canned answers of an Xbox 360 pad, whose
   button and axis layout the library's own mappings know. The axes' current values are kept from
   the events read, as the library asks for them again after every sync event. */
#define _GNU_SOURCE
#include <dirent.h>
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <linux/input.h>
#include <stdarg.h>
#include <stdlib.h>
#include <string.h>
#include <sys/ioctl.h>
#include <unistd.h>

#define DEVICE "/dev/input/event0"
#define DEVICE_DIR "/dev/input"

static int pad = -1;
static int axes[ABS_CNT];
static const int buttons[] = { BTN_A, BTN_B, BTN_X, BTN_Y, BTN_TL, BTN_TR, BTN_SELECT, BTN_START, BTN_MODE, BTN_THUMBL, BTN_THUMBR };
static const int sticks[] = { ABS_X, ABS_Y, ABS_Z, ABS_RX, ABS_RY, ABS_RZ, ABS_HAT0X, ABS_HAT0Y };

static void *next(const char *name) { return dlsym(RTLD_NEXT, name); }

DIR *opendir(const char *name)
{
    DIR *(*real)(const char *) = next("opendir");
    const char *folder = getenv("FAKEPAD_DIR");
    return real(folder && strcmp(name, DEVICE_DIR) == 0 ? folder : name);
}

static int open_pad(int (*real)(const char *, int, ...))
{
    const char *fifo = getenv("FAKEPAD_FIFO");
    pad = real(fifo, O_RDONLY | O_NONBLOCK);
    /* A writer of its own: with the test's writer gone, reads say "no data", never end of file. */
    real(fifo, O_WRONLY | O_NONBLOCK);
    return pad;
}

static int any_open(const char *which, const char *path, int flags, va_list more)
{
    int (*real)(const char *, int, ...) = next(which);
    mode_t mode = (flags & O_CREAT) ? va_arg(more, mode_t) : 0;
    if (path && strcmp(path, DEVICE) == 0 && getenv("FAKEPAD_FIFO"))
        return open_pad(real);
    return real(path, flags, mode);
}

int open(const char *path, int flags, ...)
{
    va_list more;
    va_start(more, flags);
    int fd = any_open("open", path, flags, more);
    va_end(more);
    return fd;
}

int open64(const char *path, int flags, ...)
{
    va_list more;
    va_start(more, flags);
    int fd = any_open("open64", path, flags, more);
    va_end(more);
    return fd;
}

ssize_t read(int fd, void *buf, size_t count)
{
    ssize_t (*real)(int, void *, size_t) = next("read");
    ssize_t got = real(fd, buf, count);
    if (fd == pad && pad >= 0 && got == (ssize_t)sizeof(struct input_event))
    {
        const struct input_event *e = buf;
        if (e->type == EV_ABS && e->code < ABS_CNT)
            axes[e->code] = e->value;
    }
    return got;
}

static void set_bit(unsigned char *bits, unsigned size, int code)
{
    if ((unsigned)code / 8 < size)
        bits[code / 8] |= (unsigned char)(1 << (code % 8));
}

int ioctl(int fd, unsigned long request, ...)
{
    va_list more;
    va_start(more, request);
    void *arg = va_arg(more, void *);
    va_end(more);
    if (fd != pad || pad < 0)
    {
        int (*real)(int, unsigned long, ...) = next("ioctl");
        return real(fd, request, arg);
    }
    unsigned nr = _IOC_NR(request), size = _IOC_SIZE(request);
    if (_IOC_TYPE(request) != 'E')
    {
        errno = EINVAL;
        return -1;
    }
    if (nr == _IOC_NR(EVIOCGID))
    {
        struct input_id *id = arg;
        id->bustype = BUS_USB;
        id->vendor = 0x045e;
        id->product = 0x028e;
        id->version = 0x0104;
        return 0;
    }
    if (nr == _IOC_NR(EVIOCGNAME(0)))
    {
        const char name[] = "Tilewisp fake pad";
        strncpy(arg, name, size);
        return (int)sizeof(name);
    }
    if (nr >= _IOC_NR(EVIOCGBIT(0, 0)) && nr < _IOC_NR(EVIOCGBIT(0, 0)) + EV_CNT)
    {
        unsigned type = nr - _IOC_NR(EVIOCGBIT(0, 0));
        memset(arg, 0, size);
        if (type == 0)
        {
            set_bit(arg, size, EV_SYN);
            set_bit(arg, size, EV_KEY);
            set_bit(arg, size, EV_ABS);
        }
        for (unsigned i = 0; type == EV_KEY && i < sizeof(buttons) / sizeof(*buttons); i++)
            set_bit(arg, size, buttons[i]);
        for (unsigned i = 0; type == EV_ABS && i < sizeof(sticks) / sizeof(*sticks); i++)
            set_bit(arg, size, sticks[i]);
        return (int)size;
    }
    if (nr >= _IOC_NR(EVIOCGABS(0)) && nr < _IOC_NR(EVIOCGABS(0)) + ABS_CNT)
    {
        unsigned code = nr - _IOC_NR(EVIOCGABS(0));
        struct input_absinfo *info = arg;
        memset(info, 0, sizeof(*info));
        info->value = axes[code];
        info->minimum = code >= ABS_HAT0X ? -1 : (code == ABS_Z || code == ABS_RZ) ? 0 : -32768;
        info->maximum = code >= ABS_HAT0X ? 1 : (code == ABS_Z || code == ABS_RZ) ? 255 : 32767;
        return 0;
    }
    errno = EINVAL;
    return -1;
}
