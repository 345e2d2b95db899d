/*
 * A plain bitmask count of a level's solutions, as a yardstick for the game's solver.
 *
 * The search goes row by row, bottom row first, keeping the columns, areas and diagonals already
 * taken as bit masks; where lights may not touch, the light of the row below rules out its
 * column and the two beside it. With fewer areas than rows a row may stay empty.
 *
 * Reads the level JSON files the game reads (only "grid", "useDiagonals" and "noTouching").
 *
 *   gcc -O2 -o count count.c              ./count FILE [LIMIT]     prints the count
 *   gcc -O2 -shared -fPIC -o libcount.so count.c                   gg_open / gg_count / gg_close
 */
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>

#define MAX_SIDE 32

typedef struct {
    int size;
    int areas;
    int diagonals;
    int no_touching;
    int area[MAX_SIDE][MAX_SIDE]; /* [row][column] */
} board;

typedef struct {
    const board *b;
    int limit;
    int found;
    uint32_t full;
} search;

/* rising: x - y + size - 1 taken; falling: x + y taken (bit per diagonal index). */
static int place_row(search *s, int y, int placed, uint32_t columns, uint32_t areas_used,
                     uint64_t rising, uint64_t falling, uint32_t below)
{
    const board *b = s->b;
    if (placed == b->areas) {
        s->found++;
        return s->found < s->limit;
    }
    if (b->areas - placed > b->size - y) return 1;

    uint32_t free = s->full & ~columns;
    if (b->no_touching) free &= ~(below | (below << 1) | (below >> 1));
    while (free) {
        int x = __builtin_ctz(free);
        free &= free - 1;
        int a = b->area[y][x];
        if (areas_used & (1u << a)) continue;
        uint64_t r = 0, f = 0;
        if (b->diagonals) {
            r = 1ull << (x - y + b->size - 1);
            f = 1ull << (x + y);
            if ((rising & r) || (falling & f)) continue;
        }
        if (!place_row(s, y + 1, placed + 1, columns | (1u << x), areas_used | (1u << a),
                       rising | r, falling | f, 1u << x))
            return 0;
    }
    /* An empty row, when the areas left still fit in the rows above. */
    if (b->areas - placed < b->size - y)
        return place_row(s, y + 1, placed, columns, areas_used, rising, falling, 0);
    return 1;
}

int gg_count(const board *b, int limit)
{
    search s = { b, limit, 0, b->size == 32 ? 0xffffffffu : (1u << b->size) - 1 };
    if (b->areas <= b->size) place_row(&s, 0, 0, 0, 0, 0, 0, 0);
    return s.found;
}

static char *read_file(const char *path)
{
    FILE *f = fopen(path, "rb");
    if (!f) return NULL;
    fseek(f, 0, SEEK_END);
    long n = ftell(f);
    fseek(f, 0, SEEK_SET);
    char *text = malloc((size_t)n + 1);
    if (text && fread(text, 1, (size_t)n, f) != (size_t)n) { free(text); text = NULL; }
    if (text) text[n] = 0;
    fclose(f);
    return text;
}

static int flag(const char *text, const char *name)
{
    const char *p = strstr(text, name);
    if (!p) return 0;
    p = strchr(p + strlen(name), ':');
    while (p && (*p == ':' || *p == ' ' || *p == '\t' || *p == '\n' || *p == '\r')) p++;
    return p && strncmp(p, "true", 4) == 0;
}

/* Areas are numbered in the order their letters first appear, row 0 first, as the game does. */
static int parse(const char *text, board *b)
{
    memset(b, 0, sizeof *b);
    const char *p = strstr(text, "\"grid\"");
    if (!p || !(p = strchr(p, '['))) return 0;
    int number[26];
    for (int i = 0; i < 26; i++) number[i] = -1;
    int y = 0;
    for (p++; *p && *p != ']'; p++) {
        if (*p != '"') continue;
        int x = 0;
        for (p++; *p && *p != '"'; p++, x++) {
            if (*p < 'A' || *p > 'Z' || x >= MAX_SIDE || y >= MAX_SIDE) return 0;
            int letter = *p - 'A';
            if (number[letter] < 0) number[letter] = b->areas++;
            b->area[y][x] = number[letter];
        }
        if (!*p) return 0;
        if (y == 0) b->size = x;
        else if (x != b->size) return 0;
        y++;
    }
    if (y != b->size || b->size == 0) return 0;
    b->diagonals = flag(text, "\"useDiagonals\"");
    b->no_touching = flag(text, "\"noTouching\"");
    return 1;
}

board *gg_open(const char *path)
{
    char *text = read_file(path);
    if (!text) return NULL;
    board *b = malloc(sizeof *b);
    if (b && !parse(text, b)) { free(b); b = NULL; }
    free(text);
    return b;
}

void gg_close(board *b) { free(b); }

int main(int argc, char **argv)
{
    if (argc < 2 || argc > 3) {
        fprintf(stderr, "usage: %s FILE [LIMIT]\n", argv[0]);
        return 2;
    }
    board *b = gg_open(argv[1]);
    if (!b) {
        fprintf(stderr, "%s: cannot read the level\n", argv[1]);
        return 1;
    }
    int limit = argc == 3 ? atoi(argv[2]) : 100000;
    printf("%d\n", gg_count(b, limit < 1 ? 1 : limit));
    gg_close(b);
    return 0;
}
