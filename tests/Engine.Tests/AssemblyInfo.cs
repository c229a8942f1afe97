// Test classes run side by side: each builds its own world, and a world owns its settings, screen, random
// sequence and caches. The classes that change what the whole process shares (environment variables, the
// log's sinks, the state worlds start from) are in ProcessStateCollection.
