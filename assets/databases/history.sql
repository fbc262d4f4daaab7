-- Id is no primary key: ids are random, and rows must come back in the order in which they were added.
CREATE TABLE HistoryAction (Id INTEGER, Type INTEGER, ArgumentJson TEXT, Timestamp INTEGER);
