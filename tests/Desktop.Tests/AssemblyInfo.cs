// Test classes run side by side, except the window tests: they share one display (the session's or one
// virtual display), where a second game window would take the first one's focus, clicks and keys, so they
// are one collection (WindowCollection) and run one at a time.
