// Test classes run side by side, the window tests too: each class of them has a virtual display of its own
// (VirtualDisplay, its class fixture). Only in a desktop session, where they use the session's display and a
// second game window would take the first one's focus, clicks and keys, do they take it one class at a time.
