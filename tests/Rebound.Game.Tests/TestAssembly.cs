// Each runtime keeps its own game state, so two runs can share a process; but side by side the
// physics of a run does not repeat exactly (hero and camera tests came out differently from run to
// run), and these tests measure it closely. So the tests of this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
