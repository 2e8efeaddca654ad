// Every run of the game in these tests has its own host, settings, data folder and server, so
// the test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
