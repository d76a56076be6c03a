// The namespace Stopover.Engine.Raylib hides raylib's own Raylib class; this name reaches it.
global using Rl = Raylib_cs.Raylib;
