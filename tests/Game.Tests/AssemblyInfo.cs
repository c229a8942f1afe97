// Test classes run side by side: each builds its own world, and a world owns its run-time state (settings,
// stored preferences, quality, the stand-in ad services, the sources of the language files). Tests that wait
// for a file read off the main thread take finished reads or wait in real time, never a count of frames.
