namespace Quillet.Game;

/// <summary>State of the puzzle in play.</summary>
public enum GameState { Intro = 0, Waiting = 1, Playing = 2, Solved = 3, Menu = 4 }

/// <summary>The screen the player is on.</summary>
public enum GuiState { Intro = 0, Game = 1, Options = 2, Rules = 3, About = 4, NewGame = 5, Quit = 6, Stats = 7 }

/// <summary>The game's three sounds.</summary>
public enum Sound { Click = 0, Clack = 1, Win = 2 }
